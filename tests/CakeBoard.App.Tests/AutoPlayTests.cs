/*
 * Plays the app headless for a set number of automatic wins, then checks that the HUD, coin total,
 * save file and log agree on where play stopped. The expected coins are summed from the level data
 * first, and the host runs on after the last win to show that no further level is completed.
 */
using System.Text.Json;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Scenes;

namespace CakeBoard.App.Tests;

public class AutoPlayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Wins_LeaveEveryLevelWonThroughNext_SoTheGameGoesOnIntoTheNextOne(int wins)
    {
        using var app = new HeadlessApp("--play", "--wins", wins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // What the won levels owe, from their own data.
        int owed = 0;
        // The list counts from 0 and levels from 1, so three wins sum entries 0 to 2, the rewards
        // of levels 1 to 3.
        for (int i = 0; i < wins; i++) owed += app.Content.GameData.All_Level_Targets[i].Reward_Amound;

        // HasInstance is tested before Instance is touched, as the condition is also polled while
        // no board exists. The limit grows with the wins: 25 for one, 55 for three.
        app.Host.RunUntil(() => app.Assets.LevelNo.Value == wins + 1 && app.World.Scenes.ActiveSceneIndex == SceneIndex.Gameplay
            && GridManager.HasInstance && GridManager.Instance.CanPlay, 15 * wins + 10);
        // Nothing more is won once the count is used up.
        app.Host.RunFor(10);

        var hud = GridManager.Instance.CanvasManager!;
        Assert.Equal("Level " + (wins + 1), hud.levelNoText!.Value);
        Assert.False(GridManager.Instance.isGameWin);
        Assert.Equal(owed, app.Assets.TotalCoins.Value);
        using var saved = JsonDocument.Parse(File.ReadAllText(app.SavePath));
        Assert.Equal(wins + 1, saved.RootElement.GetProperty("DataLevelNo").GetInt32());
        Assert.Equal(owed, saved.RootElement.GetProperty("DataTotalCoins").GetInt32());
        Assert.Equal(wins, app.Host.LogLines.Lines.Count(l => l.Text.StartsWith("Level Completed == ", StringComparison.Ordinal)));
    }
}
