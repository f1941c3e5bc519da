/*
 * Runs the real scene flow with a file-backed SDKEvents to show that opening saved level 4 and
 * then reloading it leaves a single level_start row. SDKEvents is configured before gameplay is
 * entered, so the first opening is already recorded.
 */
using System.Text.Json;
using CakeBoard.Game.Scenes;
using CakeBoard.Game.Services;
using CakeBoard.Game.Shell;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Services;

public class AnalyticsInPlayTests
{
    [Fact]
    public void OpeningALevelAndRetryingIt_SendsOneLevelStart_ForTheSavedLevelNumber()
    {
        using var g = new GameHarness();
        var sink = new AnalyticsFileSink(g.DataDir, g.World.Log, new ManualTimeProvider(DateTimeOffset.UnixEpoch));
        SDKEvents.Configure(g.World, g.Assets.Preferences, sink);
        g.Assets.LevelNo.Value = 4;
        g.EnterGameplay();
        // The load count proves that the reload took place; without it, one row might just mean
        // that the level was opened once.
        int loads = g.World.Scenes.LoadCount;
        LevelLoader.Instance.ReloadScene();
        g.Host.RunFor(2);
        Assert.Equal(loads + 1, g.World.Scenes.LoadCount);
        Assert.Equal(SceneIndex.Gameplay, g.World.Scenes.ActiveSceneIndex);

        var rows = File.ReadAllLines(sink.FilePath).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        var row = Assert.Single(rows);
        Assert.Equal("level_start", row.GetProperty("event").GetString());
        Assert.Equal(4, row.GetProperty("level").GetInt32());
        Assert.Equal(1, g.Assets.Preferences.GetInt("LevelPrinted4"));
    }
}
