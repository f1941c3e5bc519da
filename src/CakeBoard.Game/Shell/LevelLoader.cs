using CakeBoard.Engine.Input;
using CakeBoard.Game.Gameplay.Core;

namespace CakeBoard.Game.Shell;

/// <summary>The loading entry point: leaves the boot scene, and reloads the active scene for retry and next level.</summary>
public sealed class LevelLoader : GenericSingletonClass<LevelLoader>
{
    /// <summary>The cheat switch read by the HUD's cheat buttons.</summary>
    public bool useCheats;

    /// <inheritdoc />
    public override void Awake()
    {
        base.Awake();
        if (World.Scenes.ActiveSceneIndex == 0) LoadScene(1);
    }

    /// <inheritdoc />
    public override void Update()
    {
        // A debug key, live in every build.
        if (World.Input.GetKeyDown(Key.R)) ReloadScene();
    }

    /// <summary>Loads a scene by build index through the curtain.</summary>
    public void LoadScene(int no)
    {
        var curtain = SceneContoller.Instance;
        if (curtain is null)
        {
            // The boot scene always makes the curtain first; without one, load plainly rather than lose the request.
            World.Log.Warning("LevelLoader: no loading curtain, loading scene " + no + " directly");
            World.Scenes.LoadScene(no);
            return;
        }
        curtain.LoadScene(no);
    }

    /// <summary>Loads the active scene again.</summary>
    public void ReloadScene() => LoadScene(World.Scenes.ActiveSceneIndex);
}
