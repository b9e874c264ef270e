using TapDuel.Bench.Window;

// window-fps [frames]: the battle-like demo through the engine and renderer vs a bare Raylib loop.
// minigame-fps [frames]: the mini-game's flight through the belt with six planets out.
// fight-fps [fight frames]: the real game with autoplay during its fights, then a bare loop of the same meshes.
// lighting-switch [switches]: switching the dojo's baked lighting variants; lighting-fps [frames]: fights with baked lighting on and off.
var name = args.Length > 0 ? args[0] : "window-fps";
// fight-ab [blocks]: the game's fight frame, its renderer alone and a bare loop of the same picture, alternating in one window.
if (name == FightAbBenchmark.Name) return FightAbBenchmark.Run(args.Skip(1).ToArray());
if (name == LightingBenchmark.SwitchName) return LightingBenchmark.RunSwitch(args.Skip(1).ToArray());
if (name == LightingBenchmark.FpsName) return LightingBenchmark.RunFps(args.Skip(1).ToArray());
// ads-fps [fight frames]: fights with the bottom banner drawn and hidden in alternating blocks, and frames with a full-screen ad up.
if (name == AdsFpsBenchmark.Name) return AdsFpsBenchmark.Run(args.Skip(1).ToArray());
if (name == FightFpsBenchmark.Name) return FightFpsBenchmark.Run(args.Skip(1).ToArray());
if (name == MiniGameFlightBenchmark.Name) return MiniGameFlightBenchmark.Run(args.Skip(1).ToArray());
if (name != WindowFpsBenchmark.Name)
{
    Console.Error.WriteLine($"unknown benchmark '{name}'; this project runs '{WindowFpsBenchmark.Name}'");
    return 64;
}
return WindowFpsBenchmark.Run(args.Skip(1).ToArray());
