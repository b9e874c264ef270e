namespace TapDuel.Core;

public partial class Item
{
    private ItemConfig? _config;
    private bool m_configLooked;

    public Item(ItemConfig config)
    {
        id = config.id;
        amount = config.init;
        _config = config;
        m_configLooked = true;
    }

    public int Id => id;
    public double Amount => amount;

    /// <summary>The item's configuration, looked up once by id.</summary>
    public ItemConfig? Config
    {
        get
        {
            if (!m_configLooked)
            {
                _config = ItemSetting.TryLoad()?.Find(id);
                m_configLooked = _config is not null;
            }
            return _config;
        }
    }

    public ObjectAttribute? Attr(string name) => Config?.Attr(name);

    /// <summary>Adds (or with a negative value takes away) an amount; never below 0.</summary>
    public void AddAmount(double v) => amount = Math.Max(0, amount + v);
}
