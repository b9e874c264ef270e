using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Stable identity numbers for templates within one running engine, used as pool keys.</summary>
public sealed class TemplateIdentity
{
    private readonly Dictionary<Prefab, int> m_ids = new(ReferenceEqualityComparer.Instance);

    public int Of(Prefab template)
    {
        if (!m_ids.TryGetValue(template, out var id))
        {
            id = m_ids.Count + 1;
            m_ids[template] = id;
        }
        return id;
    }

    public static int Get(Prefab template) => Engine.Current.Service<TemplateIdentity>().Of(template);
}
