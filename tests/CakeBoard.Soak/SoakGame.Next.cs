using CakeBoard.Engine.Ui;
using CakeBoard.Game.Scenes;

namespace CakeBoard.Soak;

// Leaving a won level through Next: the reward is paid once, on the total at the press, and committed with the next level.
public sealed partial class SoakGame
{
    /// <summary>Game seconds from the win within which the win panel must offer Next.</summary>
    public const double MaxPanelSeconds = 6;

    /// <summary>Game seconds from the press within which the next level must load.</summary>
    public const double MaxNextSeconds = 6;

    /// <summary>Coins the burst adds for show before the reward is paid.</summary>
    public const int BurstCoins = 10;

    // Next at a random moment once its button shows (now and then pressed twice), then on into the next level.
    private string? LeaveThroughNext(int index, out int next)
    {
        var data = assets.Content.GameData;
        next = index + 1 >= data.All_Level_Targets.Count ? data.Level_Loop_From - 1 : index + 1;
        var hud = hub.CanvasManager!;
        var panel = hud.Winpanel!;
        double won = host.Now;
        while (!(panel.is_PanelActive && panel.NextButton is { } shown && shown.Transform.LocalScale.X > 0.3f))
        {
            if (host.Now - won > MaxPanelSeconds) return "the win panel never offered Next";
            if (Frame() is { } fault) return fault;
        }
        double pressAt = host.Now + rng.NextDouble() * 1.5;
        while (host.Now < pressAt)
            if (Frame() is { } fault) return fault;

        int reward = data.All_Level_Targets[index].Reward_Amound;
        var atPress = SavedProgress.InMemory(assets);
        var savedAtPress = SavedProgress.Read(assets);
        var owed = new SavedProgress(next, atPress.Number + 1, (int)Math.Clamp((long)atPress.Coins!.Value + reward, 0, int.MaxValue));
        if (atPress.Index != index) return $"the level index was {atPress.Index} at Next; the level played was {index}";
        var button = panel.NextButton!.GetComponent<Button>()!;
        button.SimulateClick();
        if (!hud.nextused) return "Next did nothing";
        nexts++;
        double again = rng.Next(3) == 0 ? host.Now + rng.NextDouble() * 2.5 : -1;
        int loads = host.World.Scenes.LoadCount, writes = assets.SaveStore.WriteCount;
        double pressed = host.Now;
        while (true)
        {
            progress.Beat(host.Now);
            host.Step();
            if (host.World.Scenes.LoadCount != loads) break;
            if (Check() is { } fault) return fault;
            if (again >= 0 && host.Now >= again)
            {
                again = -1;
                button.SimulateClick();
            }
            var now = SavedProgress.InMemory(assets);
            if (now.Index == atPress.Index && now.Number == atPress.Number)
            {
                if (now.Coins < atPress.Coins || now.Coins > atPress.Coins + BurstCoins)
                    return $"the coin burst took the total from {atPress.Coins} to {now.Coins} before the reward was paid";
            }
            else if (now != owed) return $"Next left {now}; from {atPress} and a reward of {reward} the player is owed {owed}";
            if (assets.SaveStore.WriteCount != writes)
            {
                writes = assets.SaveStore.WriteCount;
                var saved = SavedProgress.Read(assets);
                if (saved != savedAtPress && saved != owed)
                    return $"save.json holds {saved}: neither the progress before Next ({savedAtPress}) nor after it ({owed})";
            }
            if (host.Now - pressed > MaxNextSeconds) return "Next never led to the next level";
        }
        // The next level's first frame.
        progress.Beat(host.Now);
        host.Step();
        var started = SavedProgress.InMemory(assets);
        if (started != owed) return $"the next level started with {started}; from {atPress} and a reward of {reward} the player is owed {owed}";
        var onDisk = SavedProgress.Read(assets);
        if (onDisk != owed) return $"save.json holds {onDisk} in the next level; the player is owed {owed}";
        return null;
    }

    // A fresh start on the same data folder, as after closing the window, reads the progress the game ended with.
    private string? ReadBackAfterRestart()
    {
        var expected = SavedProgress.InMemory(assets);
        progress.Beat(host.Now);
        var restart = new HeadlessGame(contentDir, dataDir, seed, TimeProvider.System);
        restart.RunUntilHome();
        var read = SavedProgress.InMemory(restart.Assets);
        host.World.MakeCurrent();
        return read == expected ? null : $"a restart read {read}; the game ended with {expected}";
    }
}
