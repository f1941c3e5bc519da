using CakeBoard.Engine;
using CakeBoard.Engine.Objects;

namespace CakeBoard.App;

/// <summary>The helpers the command line asks for, kept for the whole run: scripted play, scripted steps, the frame-rate line.</summary>
internal static class Scripts
{
    /// <summary>Adds to the world what the options ask for, before the boot scene opens.</summary>
    public static void Attach(World world, CommandLine cl)
    {
        if (cl.Play)
        {
            var auto = new GameObject(world, "AutoPlay");
            var play = auto.AddComponent<AutoPlay>();
            play.Throws = cl.Throws;
            play.Wins = cl.Wins;
            auto.DontDestroyOnLoad();
        }
        if (cl.Steps.Count > 0)
        {
            var steps = new GameObject(world, "ScriptedSteps");
            var script = steps.AddComponent<ScriptedSteps>();
            foreach (var step in cl.Steps) script.Add(step);
            steps.DontDestroyOnLoad();
        }
        if (cl.Fps)
        {
            var fps = new GameObject(world, "FPSDisplay");
            fps.AddComponent<_Quenwick._Scripts.Utilities.FPSDisplay>();
            fps.DontDestroyOnLoad();
        }
    }
}
