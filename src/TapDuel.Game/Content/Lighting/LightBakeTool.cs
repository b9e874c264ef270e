/*
 * Bakes the lighting variants of the registered locations and saves the results to disk. BakeAll
 * instantiates one location at a time, bakes its variants in turn, writes the textures and the
 * description, and destroys the instance before moving on. It returns the folders it finished, and
 * files of the same name from an earlier bake are overwritten.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Bakes every lighting variant of every location and writes each into its folder: the lightmap
/// textures as PNG files and the variant's description as "mapconfig.txt".
/// </summary>
public static class LightBakeTool
{
    public static IReadOnlyList<string> BakeAll(Engine engine, string resourcesDir, LightBaker baker, string? onlyLocation = null, Action<string>? report = null)
    {
        // Must come before the location templates are instantiated; a repeated call for the same
        // engine returns at once.
        GameContent.RegisterVisuals(engine);
        var written = new List<string>();
        foreach (var (path, _) in LocationTemplates.All)
        {
            var go = engine.Resources.Instantiate(path);
            if (go is null) continue;
            try
            {
                // The filter compares the instance's name, so a location has to be instantiated
                // even to be passed over; the finally block still destroys it.
                if (onlyLocation is not null && !string.Equals(go.name, onlyLocation, StringComparison.OrdinalIgnoreCase)) continue;
                var lighting = go.GetComponent<LocationLighting>();
                var probes = go.GetComponent<LightProbeGroup>();
                if (lighting is null) continue;
                var defs = LightingVariants.Of(lighting.locationName);
                // Definitions and variants are matched by index, so their order must agree; the
                // loop stops at the shorter list.
                for (var i = 0; i < defs.Count && i < lighting.variants.Length; i++)
                {
                    var started = DateTime.UtcNow;
                    var result = baker.Bake(go, defs[i], probes);
                    var dir = Path.Combine(resourcesDir, defs[i].folder);
                    Directory.CreateDirectory(dir);
                    foreach (var tex in result.textures) File.WriteAllBytes(Path.Combine(dir, tex.name + ".png"), PngCodec.Encode(tex));
                    lighting.variants[i]!.WriteJsonFile(dir + Path.DirectorySeparatorChar, ChangeLightmap.ToJson(result.data));
                    // Added only after all files are written, so a folder in the list is complete.
                    // An exception ends the whole run but leaves earlier folders on disk.
                    written.Add(dir);
                    report?.Invoke($"{defs[i].folder}: {result.data.rendererInfos.Count} renderers, {result.data.lightmaps.Count} lightmaps, " +
                        $"{result.data.lightProbes.Count} probes, {result.density:0.0} texels per unit, {(DateTime.UtcNow - started).TotalSeconds:0.0} s");
                }
            }
            finally
            {
                EngineObject.DestroyImmediate(go);
            }
        }
        return written;
    }
}
