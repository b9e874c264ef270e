using Microsoft.Data.Sqlite;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

/// <summary>Levels 1 to 5 played unattended, offline; then the rows the services wrote to the local event store.</summary>
public class AnalyticsScenarioTests
{
    [Fact]
    public void Five_levels_leave_each_service_its_own_rows_in_the_event_store()
    {
        using var run = new GameRun(seed: 11);
        GameStartup.StartAutoplay(run.t.Engine);
        // Firebase drops what comes before its start-up. At 60 frames a second the store opens within
        // a frame or two of the boot; this loop runs frames far faster, so the store is opened before
        // the first frame (the boot's dependency check then finds it open).
        var opening = AnalyticsStore.For(run.t.Engine);
        _ = opening.OpenAsync();
        Assert.True(SpinWait.SpinUntil(() => opening.Status == StoreStatus.Available, 10_000));
        Assert.True(run.t.FramesUntil(() => FirebaseManager.HasInstance && FirebaseManager.Ins!.hasInitFireBase, TimeSpan.FromSeconds(20)));
        Assert.False(run.InBattle && run.Save.currentLevel > 1);
        var miniGameSeen = false;
        Assert.True(run.StepUntil(() =>
        {
            miniGameSeen |= run.InBattle && run.Gm.isPLayingMiniGame;
            return run.InBattle && run.Save.currentLevel >= 6;
        }, 1500f), $"stopped at level {(run.InBattle ? run.Save.currentLevel : 0)}, view {run.CurrentView}");
        Assert.True(miniGameSeen);
        var store = AnalyticsStore.For(run.t.Engine);
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));

        var rows = Rows(store.FilePath);
        string[] Names(string service) => rows.Where(r => r.service == service).Select(r => r.name).ToArray();

        Assert.Contains("level_start", Names("firebase"));
        Assert.Contains("level_up", Names("firebase"));
        Assert.Contains("level start", Names("facebook"));
        Assert.Contains("Start Game", Names("facebook"));
        Assert.Contains("1!Level!Start", Names("gameanalytics"));
        Assert.Contains("1!Level!Complete", Names("gameanalytics"));
        Assert.Contains("5!Level!Start", Names("gameanalytics"));
        Assert.Contains("game", Names("gameanalytics"));
        // The mini-game (level 4) pays coins as "MiniGame" items, in plain decimals.
        Assert.Contains(Names("gameanalytics"), n => System.Text.RegularExpressions.Regex.IsMatch(n, @"^\d+!Source!MiniGame!\w+!Coin!\d+$"));
        Assert.Contains(Names("gameanalytics"), n => System.Text.RegularExpressions.Regex.IsMatch(n, @"^\d+!Sink!Upgrade!\w+!Coin!\d+$"));
        Assert.Contains("level_start", Names("platform"));
        Assert.Contains("package_name", Names("platform"));
        for (var level = 1; level <= 5; level++)
            Assert.Contains(rows, r => r.service == "firebase" && r.name == "level_start" && r.paramsJson.Contains($"\"level\":\"{level}\""));

        // One random session id for the run, never the device's identifier, also inside Firebase's parameters.
        var device = run.t.Engine.App.deviceUniqueIdentifier;
        Assert.All(rows, r => Assert.Equal(store.SessionId, r.session));
        Assert.NotEqual(device, store.SessionId);
        Assert.DoesNotContain(rows, r => r.paramsJson.Contains(device));
        Assert.All(rows.Where(r => r.service == "firebase" && r.name == "level_start"), r => Assert.Contains("\"session_id\":\"" + store.SessionId + "\"", r.paramsJson));
        Assert.Equal(rows.Count, rows.Select(r => r.id).Distinct().Count());
    }

    internal static List<(string id, string service, string name, string paramsJson, string session)> Rows(string path)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT id, service, name, params, session_id FROM events ORDER BY seq";
        using var r = cmd.ExecuteReader();
        var list = new List<(string, string, string, string, string)>();
        while (r.Read()) list.Add((r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4)));
        return list;
    }
}
