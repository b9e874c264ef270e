/*
 * Reads the command line into a LightBaker's settings, starts an Engine on the content folder and
 * lets LightBakeTool.BakeAll write the variants. The exit code is 0 when at least one was written,
 * 1 when none was and 64 for an unknown option.
 */
using System.Globalization;
using TapDuel.Game;
using TapDuel.Platform;

// Bakes the locations' lighting variants into content/Resources (or --out DIR).
// Usage: dotnet run -c Release --project tools/TapDuel.LightBake -- [--out DIR] [--size N] [--samples N] [--location NAME]
var content = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content"));
string? outDir = null, only = null;
var baker = new LightBaker();
for (var i = 0; i < args.Length; i++)
{
    // Moves i on to the value, so the loop does not take it for an option. When no value is left,
    // i stays put and the message names the option.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
    switch (args[i])
    {
        case "--out": outDir = Next(); break;
        case "--content": content = Path.GetFullPath(Next()); break;
        case "--size": baker.atlasSize = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--samples": baker.skySamples = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--location": only = Next(); break;
        default:
            Console.Error.WriteLine("unknown option " + args[i]);
            return 64;
    }
}
// Settled after the loop, so a --content given anywhere on the command line counts, and --out
// overrides it.
outDir ??= Path.Combine(content, ResourceStore.ResourcesFolder);
using var engine = new Engine(new EngineOptions { ContentDir = content, DataDir = Path.Combine(Path.GetTempPath(), "tapduel-lightbake"), LogToConsole = false });
var written = LightBakeTool.BakeAll(engine, outDir, baker, only, Console.WriteLine);
Console.WriteLine($"{written.Count} variants written under {outDir}");
return written.Count > 0 ? 0 : 1;
