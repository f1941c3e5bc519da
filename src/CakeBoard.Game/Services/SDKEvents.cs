using System.Globalization;
using CakeBoard.Engine;
using CakeBoard.Engine.Persistence;
using CakeBoard.Game.Gameplay.Core;

namespace CakeBoard.Game.Services;

/// <summary>
/// The game's one door to analytics: level start, complete and fail, and a power-up event. Start and
/// complete go out once per level number on a device, guarded by stored preferences; every event is
/// written to the log first.
/// </summary>
public sealed class SDKEvents : GenericSingletonClass<SDKEvents>
{
    /// <summary>Prefix of the stored guard of a level-start event, followed by the level number.</summary>
    public const string StartGuardPrefix = "LevelPrinted";

    // "LevelPrinted2" + 5 is also "LevelPrinted" + 25: the two guards overlap, as they always have, and the
    // keys already stored on players' machines are these.
    /// <summary>Prefix of the stored guard of a level-complete event, followed by the level number.</summary>
    public const string CompleteGuardPrefix = "LevelPrinted2";

    private bool warnedUnconfigured;

    /// <summary>
    /// Sets up analytics for a world: the preferences that keep the guards and the service events go to.
    /// It outlives scene loads, so the on-demand singleton of every scene finds it.
    /// </summary>
    public static void Configure(World world, Preferences preferences, AnalyticsFileSink sink)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(sink);
        // The registry is keyed by type: the guards under this class, the service under its own.
        world.SetRegistered(typeof(SDKEvents), preferences);
        world.SetRegistered(typeof(AnalyticsFileSink), sink);
    }

    /// <summary>Sends the level-start event, once per level number.</summary>
    public void LevelStart(int LevelNo)
    {
        if (!Guard(StartGuardPrefix, LevelNo, out string key)) return;
        // Every analytics line is written at error level: the game's own lines, not faults.
        World.Log.Error("Level Started == " + Number(LevelNo));
        // The guard follows the event onto the disk: an event that could not be recorded is sent next time.
        if (Sink?.Append("level_start", LevelNo, null, "Level", "Level") == true) Prefs?.SetInt(key, 1);
    }

    /// <summary>Sends the level-complete event, once per level number.</summary>
    public void LevelComplete(int LevelNo)
    {
        if (!Guard(CompleteGuardPrefix, LevelNo, out string key)) return;
        World.Log.Error("Level Completed == " + Number(LevelNo));
        if (Sink?.Append("level_complete", LevelNo, 0, "Level", "Level") == true) Prefs?.SetInt(key, 1);
    }

    /// <summary>Sends the level-fail event, every time.</summary>
    public void LevelFail(int LevelNo)
    {
        World.Log.Error("Level Failed == " + Number(LevelNo));
        Sink?.Append("level_fail", LevelNo, null, "Level", "Level");
    }

    // Nothing in the game calls it yet; its line has two blanks after the colons, as it always had.
    /// <summary>Sends the power-up event, with the level number as the mission attempt.</summary>
    public void PowerUpUsed(string Type, int LevelNo)
    {
        World.Log.Error("powerUpUsed::  " + Type + " on level " + Number(LevelNo));
        Sink?.Append("power_up_used", null, LevelNo, "__", null, missionId: "__", powerUp: Type);
    }

    private Preferences? Prefs => World.GetRegistered<Preferences>(typeof(SDKEvents));

    private AnalyticsFileSink? Sink
    {
        get
        {
            var sink = World.GetRegistered<AnalyticsFileSink>(typeof(AnalyticsFileSink));
            if (sink is null && !warnedUnconfigured)
            {
                warnedUnconfigured = true;
                World.Log.Warning("Analytics is not set up: events are only logged, and the once-per-level guards are not kept");
            }
            return sink;
        }
    }

    // False when the guard of this number is already set; only the value 1 counts as set.
    private bool Guard(string prefix, int levelNo, out string key)
    {
        key = prefix + Number(levelNo);
        return Prefs is not { } prefs || prefs.GetInt(key, 0) != 1;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
