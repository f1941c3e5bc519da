/*
 * Replays the same stretch of play over and over, stopping one frame later each time, and checks
 * which progress the next start would load. Run drives the game and throws Crash when its frame
 * budget is used up; Load opens the folder with a new GameHarness and reads the progress back. An
 * unlimited reference run first supplies the frame numbers that bound the loop. A second test
 * looks inside the commit itself, by copying the folder just before the save file is replaced.
 */
using CakeBoard.Engine.Persistence;
using CakeBoard.Game.LevelFlow;
using CakeBoard.Game.Scenes;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.Services;

/// <summary>
/// Kills the game, in effect, at every frame from the win to the next level: the world is dropped with no
/// shutdown at all and a new one starts on the same data folder.
/// </summary>
public class CrashRecoveryTests
{
    // A save written by the game before commit points existed: level index 2 (reward 70), number 3.
    private const string OldSave =
        "{\"DataH_count\": 1, \"DataLevelNo\": 3, \"DataLevelShowNoINT\": 2, \"DataTotalCoins\": 500, \"DataTutStatus\": true, \"Haptic\": true, \"Sound\": true}";

    private static readonly Progress Before = new(2, 3, 500, 1, true);
    /// <summary>
    /// Next moves the level index from 2 to 3 and the number from 3 to 4, and pays the reward of 70
    /// on top of 500 coins. The hammer count and the onboarding flag must not change.
    /// </summary>
    private static readonly Progress After = new(3, 4, 570, 1, true);

    /// <summary>
    /// A record struct compares by value, which the equality checks and the IndexOf below rely on.
    /// </summary>
    private readonly record struct Progress(int Index, int Number, int Coins, int Hammers, bool Onboarded);

    /// <summary>
    /// A type of its own, so that Assert.Throws cannot mistake a failed assertion or a game error
    /// for the planned stop.
    /// </summary>
    private sealed class Crash : Exception;

    /// <summary>Plays from boot through a win, Next and the reload of the next level, stopping dead after <paramref name="budget"/> frames.</summary>
    private sealed class Run
    {
        private readonly int budget;

        public Run(string dataDir, int budget)
        {
            this.budget = budget;
            Game = new GameHarness(dataDir);
        }

        public GameHarness Game { get; }

        public int Frames { get; private set; }

        /// <summary>
        /// The value of Frames when the win is called; a budget equal to it stops the run before
        /// the next frame.
        /// </summary>
        public int WinFrame { get; private set; }

        public int NextFrame { get; private set; }

        /// <summary>
        /// Stays at -1 unless Play reaches its end, so a run cut short cannot look like one that
        /// wrote nothing.
        /// </summary>
        public int SaveWritesAfterNext { get; private set; } = -1;

        public void Play()
        {
            var world = Game.World;
            Until(() => world.Scenes.ActiveSceneIndex == SceneIndex.Home);
            Tick();
            world.Find("Play")!.GetComponent<Engine.Ui.Button>()!.SimulateClick();
            Until(() => world.Scenes.ActiveSceneIndex == SceneIndex.Gameplay);
            Tick();
            var hud = world.FindObjectOfType<CanvasManager>()!;
            WinFrame = Frames;
            hud.Cheat_Compelete();
            Until(() => hud.Winpanel!.is_PanelActive);
            int writes = Game.Assets.SaveStore.WriteCount;
            int loads = world.Scenes.LoadCount;
            NextFrame = Frames;
            hud.NextButton();
            // The Gameplay scene is active before and after this load, so the load count is what
            // tells that the next level has come.
            Until(() => world.Scenes.LoadCount > loads);
            // The extra frames catch any late write and carry the crash points past the load.
            for (int i = 0; i < 30; i++) Tick();
            SaveWritesAfterNext = Game.Assets.SaveStore.WriteCount - writes;
        }

        private void Until(Func<bool> done)
        {
            // The guard turns a condition that is never met into a failed assertion after 3000
            // frames, not an endless loop.
            for (int guard = 0; !done(); guard++)
            {
                Assert.True(guard < 3000, "the scenario stalled");
                Tick();
            }
        }

        private void Tick()
        {
            // The budget is tested before the step, so a budget of k lets exactly k frames run.
            if (Frames == budget) throw new Crash();
            Game.Host.Step();
            Frames++;
        }
    }

    private static TempFolder FolderWithOldSave()
    {
        var dir = new TempFolder();
        File.WriteAllText(Path.Combine(dir.Path, SaveStore.FileName), OldSave);
        return dir;
    }

    private static Progress Load(string dataDir)
    {
        var a = new GameHarness(dataDir).Assets;
        return new Progress(a.LevelShowNoINT.Value, a.LevelNo.Value, a.TotalCoins.Value, a.H_count.Value, a.TutStatus.Value);
    }

    [Fact]
    public void ACrashAtAnyFrameFromTheWinToTheNextLevel_LoadsExactlyTheProgressBeforeOrAfterTheCommit()
    {
        Run reference;
        using (var dir = FolderWithOldSave())
        {
            reference = new Run(dir.Path, int.MaxValue);
            reference.Play();
            Assert.Equal(After, Load(dir.Path));
        }
        var seen = new List<Progress>();
        // Entry 0 of seen is the crash at WinFrame, so an index in the list is a number of frames
        // since the win. Every crash gets a fresh folder, or it would start from the progress left
        // by the last one.
        for (int k = reference.WinFrame; k < reference.Frames; k++)
        {
            using var dir = FolderWithOldSave();
            Assert.Throws<Crash>(() => new Run(dir.Path, k).Play());
            seen.Add(Load(dir.Path));
        }

        Assert.All(seen, p => Assert.True(p == Before || p == After, $"loaded {p}"));
        // Before until the reward is paid, after from then on: one switch, never back.
        int switchAt = seen.IndexOf(After);
        // The crash at NextFrame comes after the button call but before another frame, and must
        // still load the old progress. If no crash point loaded the new progress, IndexOf gives -1
        // and this fails too.
        Assert.True(switchAt > reference.NextFrame - reference.WinFrame, "the progress moved on before Next had paid the reward");
        Assert.All(seen.Skip(switchAt), p => Assert.Equal(After, p));
        // With a single write after Next, no crash can fall between two halves of the progress.
        Assert.Equal(1, reference.SaveWritesAfterNext);
    }

    [Fact]
    public void ACrashInsideTheCommit_BetweenItsTempFileAndTheRename_LoadsTheProgressBefore()
    {
        using var dir = FolderWithOldSave();
        using var frozen = new TempFolder();
        var run = new Run(dir.Path, int.MaxValue);
        int replacements = 0;
        // The hook runs when the temporary file exists but has not yet taken the save file's
        // place. Copying the folder then keeps what a crash at that point would leave, stray
        // temporary file included.
        run.Game.Assets.SaveStore.Store.BeforeReplace = temp =>
        {
            replacements++;
            Assert.True(File.Exists(temp));
            foreach (var f in Directory.GetFiles(dir.Path)) File.Copy(f, Path.Combine(frozen.Path, Path.GetFileName(f)), overwrite: true);
        };
        run.Play();
        // One replacement in the whole run, so the frozen copy was taken at the commit and not
        // overwritten by a later save.
        Assert.Equal(1, replacements);
        Assert.Equal(Before, Load(frozen.Path));
        Assert.Equal(After, Load(dir.Path));
    }
}
