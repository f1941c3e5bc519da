using CakeBoard.Engine;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Services;
using CakeBoard.Game.Shell;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Shell;

public class SaveWarningTests
{
    private static SaveWarning Warning(GameHarness g) => g.World.FindObjectOfType<SaveWarning>()!;

    private static bool Visible(GameHarness g) => Warning(g).Strip!.ActiveInHierarchy;

    [Fact]
    public void ADataFolderThatCannotBeWritten_IsNamedOnScreenOnce_AndPlayGoesOn()
    {
        using var temp = new TempFolder();
        // A file where the folder should be: nothing can be made inside it.
        string folder = Path.Combine(temp.Path, "cakeboard");
        File.WriteAllText(folder, "in the way");
        using var g = new GameHarness(folder);
        g.Host.Step();

        Assert.True(Visible(g));
        Assert.Equal(SaveWarning.Message + folder, Warning(g).Label!.Value);
        Assert.True(g.Host.LogLines.Contains(LogLevel.Error, folder));

        g.EnterGameplay();
        g.Host.RunFor(SaveWarning.ShowSeconds);
        Assert.False(Visible(g));
        GridManager.Instance.AddCoins(30);
        SaveManager.CommitProgress();
        g.Host.Step();
        Assert.False(Visible(g));
        Assert.Equal(30, g.Assets.TotalCoins.Value);
        Assert.Equal(Scenes.SceneIndex.Gameplay, g.World.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void TheFirstWriteThatFails_ShowsTheLine_AWritableFolderNever()
    {
        using var g = new GameHarness();
        g.EnterGameplay();
        SaveManager.CommitProgress();
        GridManager.Instance.AddCoins(5);
        SaveManager.CommitProgress();
        Assert.False(Warning(g).Shown);

        g.Assets.SaveStore.Store.BeforeReplace = _ => throw new IOException("disk full");
        GridManager.Instance.AddCoins(5);
        SaveManager.CommitProgress();
        g.Host.Step();
        Assert.True(Visible(g));
        Assert.Equal(SaveWarning.Message + g.DataDir, Warning(g).Label!.Value);
    }
}
