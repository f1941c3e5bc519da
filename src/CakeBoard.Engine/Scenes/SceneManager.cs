namespace CakeBoard.Engine.Scenes;

/// <summary>Scenes registered by build index; a load replaces every object not kept across loads.</summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<int, (string Name, Action<World> Build)> scenes = new();
    private int pendingIndex = -1;

    internal SceneManager(World world) => this.world = world;

    /// <summary>Build index of the active scene; -1 before the first load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Name of the active scene.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Number of scene loads performed so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Registers the builder of a scene under its build index.</summary>
    public void Register(int buildIndex, string name, Action<World> build) => scenes[buildIndex] = (name, build);

    /// <summary>Asks for a scene; it replaces the open one at the end of the current frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!scenes.ContainsKey(buildIndex))
        {
            world.Log.Error($"Scene load refused: no scene has build index {buildIndex}.");
            return;
        }
        pendingIndex = buildIndex;
    }

    /// <summary>Loads a scene at once (used to open the first scene).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        LoadScene(buildIndex);
        PerformPendingLoad();
    }

    internal void PerformPendingLoad()
    {
        if (pendingIndex < 0) return;
        int index = pendingIndex;
        pendingIndex = -1;
        var (name, build) = scenes[index];
        world.DestroySceneObjects();
        ActiveSceneIndex = index;
        ActiveSceneName = name;
        LoadCount++;
        using (world.BeginCreation())
        {
            try { build(world); }
            catch (Exception e) { world.ReportException(null, $"building scene '{name}'", e); }
        }
        world.Log.Info($"Scene {index} '{name}' loaded");
    }
}
