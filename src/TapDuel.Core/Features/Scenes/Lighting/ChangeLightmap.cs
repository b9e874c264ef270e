using System.Text.Json;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Applies one baked lighting variant of a location: loads its lightmap textures from a resource
/// folder, installs its light-probe coefficients, and gives each listed renderer its lightmap index
/// and chart. One renderer's fault is logged and the rest are still applied, so a variant is never
/// left half old and half new; a missing texture leaves its slot empty, which renderers draw with
/// neutral light.
/// </summary>
public class ChangeLightmap : MonoBehaviour
{
    public string jsonFileName = "mapconfig.txt";
    public string m_resourceFolder = "LightMapData_1";
    public string absoluteName = "";
    public LightingScenarioData lightingScenariosData = new();
    public bool loadOnAwake;
    public bool verbose;

    public string resourceFolder { get => m_resourceFolder; set => m_resourceFolder = value; }

    protected override void Awake()
    {
        if (loadOnAwake) Load();
    }

    public void Load(string folderName)
    {
        resourceFolder = folderName;
        Load();
    }

    /// <summary>Applies <see cref="lightingScenariosData"/> from <see cref="resourceFolder"/>.</summary>
    public void Load()
    {
        var store = Engine.Current.Resources;
        if (store.ResolveResourcePath(m_resourceFolder) is null)
        {
            Log.Error("ChangeLightmap - lighting folder '" + m_resourceFolder + "' is not inside the resources folder; nothing applied");
            return;
        }
        var data = lightingScenariosData;
        store.PreloadTextures(TexturePaths());
        var entries = new LightmapData[data.lightmaps.Count];
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = new LightmapData { lightmapColor = Texture(data.lightmaps[i]) };
            if (data.lightmapsMode != 0)
            {
                if (i < data.lightmapsDir.Count) entry.lightmapDir = Texture(data.lightmapsDir[i]);
                if (i < data.lightmapsShadow.Count && !string.IsNullOrEmpty(data.lightmapsShadow[i])) entry.shadowMask = Texture(data.lightmapsShadow[i]);
            }
            entries[i] = entry;
        }
        LoadLightProbes(data);
        ApplyRendererInfo(data.rendererInfos);
        LightmapSettings.lightmapsMode = data.lightmapsMode == 0 ? LightmapsMode.NonDirectional : LightmapsMode.CombinedDirectional;
        LightmapSettings.lightmaps = entries;
    }

    /// <summary>The resource paths of every texture the variant names (direction maps and masks only in the directional mode).</summary>
    public List<string> TexturePaths()
    {
        var data = lightingScenariosData;
        var names = new List<string>(data.lightmaps);
        if (data.lightmapsMode != 0)
        {
            names.AddRange(data.lightmapsDir);
            names.AddRange(data.lightmapsShadow);
        }
        return names.Where(n => !string.IsNullOrEmpty(n)).Select(n => m_resourceFolder + "/" + n).ToList();
    }

    private Texture2D? Texture(string name) =>
        string.IsNullOrEmpty(name) ? null : Engine.Current.Resources.LoadTexture(m_resourceFolder + "/" + name);

    private void LoadLightProbes(LightingScenarioData data)
    {
        if (data.lightProbes.Count == 0) return;
        try
        {
            var probes = LightmapSettings.lightProbes ?? throw new InvalidOperationException("the scene has no light probes");
            var baked = new SphericalHarmonicsL2[data.lightProbes.Count];
            for (var i = 0; i < baked.Length; i++) baked[i] = data.lightProbes[i].ToL2();
            probes.bakedProbes = baked;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Warning("Warning, error when trying to load lightprobes for scenario " + m_resourceFolder + " (" + e.Message + ")");
        }
    }

    private void ApplyRendererInfo(List<RendererInfo> infos)
    {
        foreach (var info in infos)
        {
            try
            {
                Apply(info);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                Log.Error("Error in ApplyRendererInfo:" + e.GetType().Name + " (" + info.rendererPath + ": " + e.Message + ")");
            }
        }
    }

    private void Apply(RendererInfo info)
    {
        var renderer = Resolve(info) ?? throw new InvalidOperationException("no renderer '" + info.rendererPath + "' below " + gameObject.name);
        if (info.lightmapIndex != Renderer.NoLightmap)
        {
            renderer.lightmapIndex = info.lightmapIndex;
            if (!renderer.isPartOfStaticBatch) renderer.lightmapScaleOffset = info.lightmapOffsetScale.ToVector4();
            else if (verbose) Log.Info("Object " + renderer.gameObject.name + " is part of static batch, skipping lightmap offset and scale.");
        }
        else
        {
            renderer.lightmapIndex = Renderer.NoLightmap;
            if (Application.isPlaying) renderer.shadowCastingMode = ShadowCastingMode.Off;
        }
    }

    /// <summary>The info's renderer, found by its path below this object when the reference is not set.</summary>
    private Renderer? Resolve(RendererInfo info)
    {
        if (info.renderer is { IsDestroyed: false } r) return r;
        if (string.IsNullOrEmpty(info.rendererPath)) return null;
        var t = transform.Find(info.rendererPath);
        info.renderer = t?.GetComponent<Renderer>();
        return info.renderer;
    }

    /// <summary>Reads the description file of <see cref="resourceFolder"/>; an absent file reads as an empty variant.</summary>
    public LightingScenarioData LoadJsonData()
    {
        var dir = GetResourcesDirectory(m_resourceFolder);
        absoluteName = dir + jsonFileName;
        lightingScenariosData = Engine.Current.Resources.ResolveResourcePath(m_resourceFolder + "/" + jsonFileName) is { } full && File.Exists(full)
            ? ReadFile(full, absoluteName)
            : Parse("", absoluteName);
        return lightingScenariosData;
    }

    /// <summary>
    /// Reads the description straight from the file's bytes (a location's files are 60-80 KB of
    /// text, read for every variant as the location comes in); a file that does not read that way
    /// (empty, not UTF-8, not valid) is read as text, with the messages that gives.
    /// </summary>
    private static LightingScenarioData ReadFile(string full, string fileForMessages)
    {
        using (var stream = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1))
        {
            try
            {
                if (stream.Length > 0 && JsonSerializer.Deserialize<LightingScenarioData>(stream, JsonSetup.Assets) is { } data) return data;
            }
            catch (JsonException)
            {
                // Read again as text below, for the same outcome and message as always.
            }
        }
        return Parse(File.ReadAllText(full), fileForMessages);
    }

    public static LightingScenarioData Parse(string json, string fileForMessages)
    {
        if (string.IsNullOrWhiteSpace(json)) return new LightingScenarioData();
        try
        {
            return ResourceStore.Parse<LightingScenarioData>(json, fileForMessages);
        }
        catch (AssetLoadException e)
        {
            Log.Error("ChangeLightmap - " + e.Message);
            return new LightingScenarioData();
        }
    }

    public static string ToJson(LightingScenarioData data) => JsonSerializer.Serialize(data, JsonSetup.Assets);

    public void WriteJsonFile(string path, string json)
    {
        absoluteName = path + jsonFileName;
        File.WriteAllText(absoluteName, json);
    }

    /// <summary>The application data folder + "/Resources/" + <paramref name="dir"/> + "/".</summary>
    public static string GetResourcesDirectory(string dir) => Application.dataPath + "/Resources/" + dir + "/";

    public static bool CheckResourcesDirectoryExists(string dir) =>
        Engine.Current.Resources.ResolveResourcePath(dir) is { } full && Directory.Exists(full);

    public void CreateResourcesDirectory(string dir)
    {
        if (CheckResourcesDirectoryExists(m_resourceFolder)) return;
        var full = Engine.Current.Resources.ResolveResourcePath(dir);
        if (full is null)
        {
            Log.Error("ChangeLightmap - folder '" + dir + "' is not inside the resources folder; not created");
            return;
        }
        Directory.CreateDirectory(full);
    }
}
