using CakeBoard.Engine;
using CakeBoard.Engine.Effects;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Sequences;
using CakeBoard.Engine.Variables;
using CakeBoard.Game.Gameplay.Core;
using CakeBoard.Game.Gameplay.Data;
using CakeBoard.Game.Gameplay.Input;
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Gameplay.Supply;
using CakeBoard.Game.LevelFlow;
using CakeBoard.Game.Shell;

namespace CakeBoard.Game.Gameplay.Board;

/// <summary>The hub of one level: picks the level, holds the level's state and ends the level.</summary>
public sealed partial class GridManager : GenericSingletonClass<GridManager>
{
    /// <summary>The frame rate the level asks the platform for; a cap, not a promise.</summary>
    public const int TargetFrameRate = 240;

    /// <summary>The level-complete confetti.</summary>
    public ParticleBurst? Final_Confetti;

    // Misspelt, and kept: the game's names are a contract (see CONTRIBUTING.md).
    /// <summary>The flash effect a delivery leaves on the board.</summary>
    public Func<World, GameObject>? StunExplostion;

    /// <summary>The board shape.</summary>
    public ShapeCreator? CurrentLevelShape;

    /// <summary>The game data.</summary>
    public GameData? _GameData;

    /// <summary>The input, reset when hammer mode starts.</summary>
    public InputController? inputs;

    /// <summary>The main camera, switched on at creation.</summary>
    public GameObject? Main_Cam;

    /// <summary>The hammer camera, switched off at creation.</summary>
    public GameObject? Hammer_Cam;

    /// <summary>Every cell of the board; the board shape replaces it with a copy of its own.</summary>
    public List<CellBase> CellBases = new();

    // Nothing in play reads it; it is rebuilt before the first frame all the same.
    /// <summary>The centre-ring cells, rebuilt before the first frame.</summary>
    public List<CellBase> MainCellbaseList = new();

    /// <summary>Merge groups waiting for the transfer planner; nothing adds to it in play.</summary>
    public List<PossibleListData> PossibleListDatas = new();

    /// <summary>Merge groups being planned; stays empty in play.</summary>
    public List<PossibleListData> CurrentlyMerging = new();

    /// <summary>A copy of the last working list of the sorting pass or the planner; nothing reads it.</summary>
    public List<Container> TempList_View = new(6);

    /// <summary>The plates standing on the board, in the order they arrived.</summary>
    public List<Container> allContainersinPlayarea = new();

    /// <summary>The level is won.</summary>
    public bool isGameWin;

    /// <summary>The level is failed.</summary>
    public bool isGameFail;

    /// <summary>The HUD.</summary>
    public CanvasManager? CanvasManager;

    /// <summary>The player's coin total.</summary>
    public IntVariable? TotalCoins;

    /// <summary>The level index: the 0-based position of the running level in the level list.</summary>
    public IntVariable? LevelShowNoINT;

    /// <summary>The level number: counts every level completed, never wraps.</summary>
    public IntVariable? LevelNo;

    /// <summary>The running level.</summary>
    public LevelData? CurrentLevelTargetData;

    /// <summary>The level index as read at creation.</summary>
    public int CurrentLevelNo;

    /// <summary>Touch input acts only while this is true.</summary>
    public bool CanPlay;

    // Nothing sets it; the input still honours it.
    /// <summary>While true, touch input is ignored.</summary>
    public bool LockControlsFor_Tutorial;

    /// <summary>Parent under which spent plates are parked, inactive.</summary>
    public Transform? Inactive_C_Holder;

    /// <summary>Raised when the board turns.</summary>
    public GameEvent? Rotate_Event;

    /// <summary>Raised when a plate is thrown.</summary>
    public GameEvent? Throw_Event;

    /// <summary>Raised when a plate completes.</summary>
    public GameEvent? Merge_Event;

    /// <summary>Locked cells still waiting for a cake, in the order cakes claim them.</summary>
    public List<CellBase> AllLockedCells = new();

    /// <summary>Hammer mode is on.</summary>
    public bool Hammer_Active;

    /// <summary>A hammer strike is under way.</summary>
    public bool Hammer_use;

    /// <summary>Where saved progress lives, for messages about a bad saved index.</summary>
    public string SaveFileLabel = "save data";

    /// <inheritdoc />
    public override void Awake()
    {
        base.Awake();
        // Every landing on a full board starts a failure check, and several can wait at once.
        ReserveSequences(32);
        CanPlay = false;
        World.Time.TargetFrameRate = TargetFrameRate;
        if (_GameData is null || LevelShowNoINT is null || _GameData.All_Level_Targets.Count == 0)
        {
            World.Log.Error($"GridManager on '{GameObject.Name}': no game data or level index is linked, so no level can start.");
            return;
        }
        CurrentLevelNo = CheckedLevelIndex();
        Main_Cam?.SetActive(true);
        Hammer_Cam?.SetActive(false);
        CurrentLevelTargetData = _GameData!.All_Level_Targets[CurrentLevelNo];
        var supply = CoinSpawner.Instance;
        supply.GameData = _GameData;
        supply.LoadunlockedColorData();
        CanvasManager?.LoadInit();
    }

    /// <inheritdoc />
    public override void Start()
    {
        MainCellbaseList.Clear();
        foreach (var c in CellBases)
            if (c.isMainCircle) MainCellbaseList.Add(c);
        // Room for every plate the board can hold, so the first inward scan allocates nothing.
        scanned.EnsureCapacity(CellBases.Count);
        CoinSpawner.Instance.LoadPreboardData();
        if (LevelNo is not null) Services.SDKEvents.Instance.LevelStart(LevelNo.Value);
    }

    // CurrentlyMerging stays empty in play, so this changes nothing; every plate that leaves still calls it.
    /// <summary>Takes a plate that leaves the board out of the planner's merge groups.</summary>
    public void CheckRemove(Container c)
    {
        // Backwards, so a group can be dropped while the list is walked.
        for (int i = CurrentlyMerging.Count - 1; i >= 0; i--)
        {
            var group = CurrentlyMerging[i];
            if (!group.P_Con_List.Remove(c)) continue;
            if (group.P_Con_List.Count == 1) CurrentlyMerging.RemoveAt(i);
        }
    }

    /// <summary>After a delay (0 still waits a frame), offers every plate in play an inward step.</summary>
    public void MoveAllContainersToCentre(float delay) => RunCoroutine(WaitThen.After(delay, this, static h => h.OfferInwardSteps()));

    // The plates in play as the scan begins, kept apart so the walk never meets a list that changed under it.
    private readonly List<Container> scanned = new();

    private void OfferInwardSteps()
    {
        scanned.AddRange(allContainersinPlayarea);
        for (int i = 0; i < scanned.Count; i++)
        {
            var p = scanned[i];
            // is_InSorting is never set in play; the scans test it all the same.
            if (p.isEmpty || p.is_InSorting || p.is_Sorting) continue;
            // A plate that is completing is on its way off the board; its delivery moves it, not a scan.
            if (p.isMerging || p.iscompleted_Container) continue;
            p.MoveUp(false);
        }
        scanned.Clear();
    }

    /// <summary>The first cell whose id equals the coordinate, or none.</summary>
    public CellBase? GetCellById(GridCoordinate id)
    {
        for (int i = 0; i < CellBases.Count; i++)
            if (CellBases[i].CellID == id) return CellBases[i];
        return null;
    }

    /// <summary>Takes the first waiting locked cell whose key is the colour id out of the list and returns it; or none.</summary>
    public CellBase? LookforLockedcell(int val)
    {
        for (int i = 0; i < AllLockedCells.Count; i++)
        {
            var cell = AllLockedCells[i];
            if (cell.cdata is not null && cell.cdata.LevelNeededtoUnlock == val)
            {
                AllLockedCells.RemoveAt(i);
                return cell;
            }
        }
        return null;
    }

    /// <summary>Replays the level: index and number stay.</summary>
    public void RetryLevel() => LevelLoader.Instance.ReloadScene();

    /// <summary>Moves on: index and number advance (the index loops back after the last level), then the scene reloads.</summary>
    public void LevelCompleted()
    {
        LevelShowNoINT!.Value += 1;
        // The number counts on and never wraps; at the largest int it stays.
        if (LevelNo!.Value < int.MaxValue) LevelNo.Value += 1;
        // A loop position of 0 (the default) goes on from the first level.
        if (LevelShowNoINT.Value >= _GameData!.All_Level_Targets.Count)
            LevelShowNoINT.Value = Math.Clamp(_GameData.Level_Loop_From - 1, 0, _GameData.All_Level_Targets.Count - 1);
        Services.SaveManager.CommitProgress();
        LevelLoader.Instance.ReloadScene();
    }

    /// <summary>Adds to the coin total.</summary>
    public void AddCoins(int v) => CoinMath.Add(TotalCoins!, v);

    /// <summary>Clears the board of a won level: the unfinished plates splash away one every 0.15 s.</summary>
    public void AllContainersDestroy()
    {
        var plates = new List<Container>();
        foreach (var cell in CellBases)
        {
            var p = cell.itemContainer;
            if (p is null || p.isEmpty || p.CoinDatalist.Count == 0 || p.CoinList.Count == 0 || p.iscompleted_Container) continue;
            plates.Add(p);
        }
        StartCoroutine(ClearOneByOne(plates));
    }

    private System.Collections.IEnumerator ClearOneByOne(List<Container> plates)
    {
        foreach (var p in plates)
        {
            p.Destory_No_Target_Cake();
            yield return new WaitForSeconds(0.15f);
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        PollDebugKeys();
        PollFullBoard();
    }

    /// <summary>A flash at a point of the board that turns with it and is gone after 5 s.</summary>
    public void SpawnStunExplo(System.Numerics.Vector3 pos)
    {
        if (StunExplostion is null) return;
        var fx = ReusableBurst.Take(World, flashes, StunExplostion, pos);
        fx.Transform.SetParent(InputController.Instance.RotPivot, worldPositionStays: true);
        fx.PlayFor(5f);
    }

    /// <summary>A free-standing splash of a template's settings in a colour; it stays where it played.</summary>
    public void SpawnSplash(System.Numerics.Vector3 pos, ParticleBurst? template, Engine.Rendering.Color4 colour)
    {
        var splash = ReusableBurst.Take(World, splashes, SplashObject, pos);
        if (template is not null) splash.Burst.CopySettingsFrom(template);
        splash.Burst.StartColor = colour;
        splash.PlayFor(splash.Burst.Lifetime + 0.1f);
    }

    private static GameObject SplashObject(World world)
    {
        var go = new GameObject(world, "Liquid Splash");
        go.AddComponent<ParticleBurst>();
        return go;
    }

    // Room for the bursts of many cakes at once, so putting one away allocates nothing.
    private readonly Stack<ReusableBurst> flashes = new(16);
    private readonly Stack<ReusableBurst> splashes = new(16);

    /// <summary>The index itself when it names a level; else 0 for a negative one, and the loop-back level past the end.</summary>
    public static int SafeLevelIndex(int index, GameData data)
    {
        int count = data.All_Level_Targets.Count;
        if (index >= 0 && index < count) return index;
        return index < 0 ? 0 : Math.Clamp(data.Level_Loop_From - 1, 0, count - 1);
    }

    // A saved index outside the list (an old save, a shortened list) would break the level pick; play the
    // level the loop rule leads to instead, and say so.
    private int CheckedLevelIndex()
    {
        int index = LevelShowNoINT!.Value;
        int count = _GameData!.All_Level_Targets.Count;
        int safe = SafeLevelIndex(index, _GameData);
        if (safe == index) return index;
        World.Log.Error($"{SaveFileLabel}: Data{LevelShowNoINT.Name}: level index {index} is outside the {count} levels; playing level index {safe} instead.");
        LevelShowNoINT.Value = safe;
        // Stored at once, so the next start plays the same level without the same complaint.
        Services.SaveManager.Instance?.SaveData(LevelShowNoINT);
        return safe;
    }
}
