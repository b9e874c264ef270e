using System.Globalization;
using System.Text;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class HeadlessPresentationTests
{
    private const int Levels = 5;

    [Fact]
    public void A_headless_run_plays_the_same_levels_coins_and_saves_as_one_that_presents()
    {
        var presented = Play(presentation: true);
        var headless = Play(presentation: false);

        Assert.Equal(presented.flow, headless.flow);
        Assert.Equal(presented.saves, headless.saves);
        Assert.Contains("mini-game", presented.flow); // the mini-game's belt and beam took part too
        Assert.True(presented.particlesMoved, "particles flew in the presented run");
        Assert.False(headless.particlesMoved, "a headless run left every particle where it was born");
        Assert.Equal(0, headless.soundsMade);
    }

    private sealed record Run(string flow, string saves, bool particlesMoved, int soundsMade);

    private Run Play(bool presentation)
    {
        // A folder of its own, read after the engine is gone: saves are written off the main thread, and
        // what the engine leaves behind when it ends is what a later start reads.
        var dir = TestEngine.NewDataDir();
        Directory.CreateDirectory(dir);
        try
        {
            string flow;
            List<string> records;
            var made = 0;
            var moved = false;
            using (var t = new TestEngine(seed: 11, dataDir: dir, presentation: presentation))
            {
                GameStartup.Configure(t.Engine);
                GameStartup.StartAutoplay(t.Engine);
                t.Engine.Scenes.LoadScene(GameStartup.FirstScene);
                flow = Autoplay(t, ref moved);
                LocalData.Ins!.ForceSave();
                records = LocalData.Ins!.userDatas.Keys.Order(StringComparer.Ordinal).ToList();
                foreach (var clip in t.Engine.Service<SoundLibrary>().clips.Values)
                    if (clip.isLoaded) made++;
            }
            var saves = SaveFiles(dir, records);
            Assert.Contains("currentLevel", saves);
            return new Run(flow, saves, moved, made);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>Autoplays <see cref="Levels"/> level starts; the frame of each state change and level start, with the coins then.</summary>
    private string Autoplay(TestEngine t, ref bool moved)
    {
        var flow = new StringBuilder();
        var lastState = (GameState)(-1);
        var lastMiniGame = false;
        var starts = 0;
        m_firstSeen.Clear();
        for (var frame = 0; frame < 60_000 && starts < Levels; frame++)
        {
            t.Frames(1);
            moved |= AnyParticleMoved(t.Engine);
            if (!GameManager.HasInstance) continue;
            var gm = GameManager.Ins!;
            var started = (gm.currentState == GameState.GoToNextLevel && lastState != GameState.GoToNextLevel) || (gm.isPLayingMiniGame && !lastMiniGame);
            if (gm.currentState != lastState) flow.Append(CultureInfo.InvariantCulture, $"{frame} {gm.currentState} cash {UserCurrency.Ins!.Cash!.Value:R}\n");
            lastState = gm.currentState;
            lastMiniGame = gm.isPLayingMiniGame;
            if (!started) continue;
            starts++;
            flow.Append(CultureInfo.InvariantCulture, $"{frame} level {UserSaveData.Ins!.currentLevel}{(gm.isPLayingMiniGame ? " mini-game" : "")}\n");
        }
        Assert.Equal(Levels, starts);
        return flow.ToString();
    }

    // The first particle of each system as last seen (its lifetime and size tell it apart): older, it has moved only if integrated.
    private readonly Dictionary<ParticleSystem, (float lifetime, float startSize, float age, System.Numerics.Vector3 at)> m_firstSeen = new();

    private bool AnyParticleMoved(Engine engine)
    {
        var moved = false;
        foreach (var ps in engine.Service<RenderWorld>().particleSystems)
        {
            if (ps.particleCount == 0) { m_firstSeen.Remove(ps); continue; }
            var p = ps.particles[0];
            if (m_firstSeen.TryGetValue(ps, out var was) && p.lifetime == was.lifetime && p.startSize == was.startSize && p.age > was.age && p.position != was.at) moved = true;
            m_firstSeen[ps] = (p.lifetime, p.startSize, p.age, p.position);
        }
        return moved;
    }

    /// <summary>Every record's file, decrypted (the cipher's salt and IV differ between runs; the records must not).</summary>
    private static string SaveFiles(string dataDir, List<string> records)
    {
        var s = new StringBuilder();
        foreach (var key in records)
            s.Append(key).Append(": ").Append(Decode(File.ReadAllBytes(Path.Combine(dataDir, LocalData.EncodeString(key))))).Append('\n');
        return s.ToString();
    }

    private static string Decode(byte[] file)
    {
        var blob = Convert.FromBase64String(Encoding.UTF8.GetString(file).Trim('\uFEFF', ' ', '\n', '\r'));
        Assert.True(PasswordCipher.TryDecrypt(blob, "Td#Sv7qK2x", out var plain));
        return Encoding.UTF8.GetString(plain).TrimStart('\uFEFF');
    }
}
