using CakeBoard.Engine;
using CakeBoard.Engine.Persistence;
using CakeBoard.Game.Content;
using CakeBoard.Game.Gameplay.Data;
using CakeBoard.Game.Scenes;

namespace CakeBoard.Benchmarks;

/// <summary>The gameplay scene of the shipped content, opened straight away on a manual clock.</summary>
internal sealed class BenchWorld : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "cakeboard-bench-" + Guid.NewGuid().ToString("N"));

    public BenchWorld(int seed, Action<LevelData>? editLevel = null, int levelIndex = 0)
    {
        Directory.CreateDirectory(dataDir);
        var log = new Log();
        var loaded = ContentLoader.Load(Path.Combine(AppContext.BaseDirectory, "content"), log);
        if (!loaded.Ok) throw new InvalidOperationException(string.Join("\n", loaded.Errors));
        var content = loaded.Content!;
        editLevel?.Invoke(content.GameData.All_Level_Targets[levelIndex]);
        World = new World(seed, log);
        Assets = new GameAssets(content, new SaveStore(dataDir, log, TimeProvider.System), new Preferences(dataDir, log, TimeProvider.System), dataDir);
        World.Scenes.Register(SceneIndex.Gameplay, "Gameplay", w => GameplayScene.Build(w, Assets));
        using (World.BeginCreation()) BootScene.BuildServices(World, Assets);
        Assets.TutStatus.Value = true;
        Assets.LevelShowNoINT.Value = levelIndex;
        World.Scenes.LoadSceneNow(SceneIndex.Gameplay);
        World.Step(Frame);
    }

    public const float Frame = 1f / 60f;

    public World World { get; }

    public GameAssets Assets { get; }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }
}
