using System.Collections;
using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Sequences;
using CakeBoard.Engine.Tweens;
using CakeBoard.Engine.Variables;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Core;
using CakeBoard.Game.Gameplay.Data;
using CakeBoard.Game.Gameplay.Input;
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Services;

namespace CakeBoard.Game.Gameplay.Supply;

/// <summary>The plate supply: the held and next plates, the weighted colour draw, pre-placed plates, and colour lookups.</summary>
public sealed class CoinSpawner : GenericSingletonClass<CoinSpawner>
{
    /// <summary>The input; only the throw's fallback touches it.</summary>
    public InputController? InputController;

    /// <summary>The onboarding-done flag: true gives random plates from the start.</summary>
    public BoolVariable? TutStatus;

    /// <summary>The game data, handed over by the level hub at its creation.</summary>
    public GameData? GameData;

    /// <summary>Every plate is built from this template.</summary>
    public Func<World, GameObject>? Container_Prefab;

    /// <summary>Every slice is built from this template.</summary>
    public Func<World, GameObject>? Coin_Prefab;

    /// <summary>Slot of the held plate.</summary>
    public Transform? Sp_Main;

    /// <summary>Slot of the next plate.</summary>
    public Transform? Sp_Next;

    /// <summary>Where a next plate is made before it pops in at its slot.</summary>
    public Transform? Dummy_Pos;

    /// <summary>The next plate.</summary>
    public Container? Next_Container;

    /// <summary>The held plate; it still names a thrown plate during its flight.</summary>
    public Container? Main_Container;

    /// <summary>Every thrown plate; nothing reads it.</summary>
    public List<Container> AllContainersinPlayArea = new();

    /// <summary>The running level's colour weights, copied at level start.</summary>
    public List<ProbilityOfColors> AllowedColors = new();

    /// <summary>Inputs of a colour-unlock scheme that does not affect play.</summary>
    public levelColorUnlockAt CurrentColorUnlockData = new();

    /// <summary>The level hub of this scene.</summary>
    public GridManager? _GridManager;

    /// <summary>The onboarding presets: entry 0 is the first held plate, entry 1 the first next plate.</summary>
    public List<ContainerListData> OnboardingData = new();

    /// <summary>A throw is allowed.</summary>
    public bool CanShoot;

    /// <summary>The running pop-in of the latest random next plate.</summary>
    public Tween? ScaleUp;

    /// <summary>Scale a next plate pops in to.</summary>
    public const float NextScale = 0.7f;

    /// <inheritdoc />
    public override void Start()
    {
        if (TutStatus?.Value ?? true)
        {
            Main_Container = SpawnContainerData(Sp_Main!, false);
            SpawnNext();
        }
        else
        {
            SpawnOnboardingData();
        }
        CanShoot = true;
    }

    /// <summary>The throw: forbids the next throw and sends the held plate to the cell.</summary>
    public void ShootMain_Container(CellBase c)
    {
        CanShoot = false;
        if (Main_Container is not null)
        {
            c.isItemAdded = true;
            Main_Container.ShootStackContainer(c);
            return;
        }
        if (InputController is not null) InputController.ControlLocked = false;
        // With nothing to throw nothing will ever move up, so throwing must not stay forbidden.
        CanShoot = true;
    }

    /// <summary>Moves the next plate into the hand; throwing is allowed again when it arrives.</summary>
    public void BringNextStacktoMain()
    {
        if (Main_Container is null) return;
        ScaleUp?.Kill();
        Main_Container = null;
        var next = Next_Container;
        if (next is null)
        {
            SpawnNext();
            CanShoot = true;
            return;
        }
        // No second hand-over starts before this one ends: the held plate is none until then.
        arriving = next;
        next.Transform.DoMove(Sp_Main!.Position, 0.1f)
            .OnStart(this, static s => s.arriving!.Transform.DoScale(1f, 0.1f).SetRecyclable())
            .OnComplete(this, static s => s.Arrived())
            .SetRecyclable();
    }

    private Container? arriving;

    private void Arrived()
    {
        var next = arriving!;
        arriving = null;
        next.Transform.DoScale(1f, 0f).SetRecyclable();
        Main_Container = next;
        Next_Container = null;
        AudioManager.Instance?.Play("newstack");
        SpawnNext();
        CanShoot = true;
    }

    /// <summary>Draws a new next plate when there is none.</summary>
    public void SpawnNext()
    {
        if (Next_Container is null) Next_Container = SpawnContainerData(Sp_Next!, true);
    }

    /// <summary>Copies the running level's colour weights (the copy shares the records).</summary>
    public void LoadunlockedColorData()
    {
        var level = _GridManager?.CurrentLevelTargetData;
        AllowedColors = level is null ? new List<ProbilityOfColors>() : new List<ProbilityOfColors>(level.AllowedColors);
    }

    /// <summary>Places the level's pre-placed plates on their cells, skipping entries whose cell is missing, taken or locked.</summary>
    public void LoadPreboardData()
    {
        var level = GridManager.Instance.CurrentLevelTargetData;
        if (level is null) return;
        foreach (var entry in new List<PreBoardData>(level.AllPreBoardDatas)) Spawn_Container_OnPreData(entry);
    }

    /// <summary>Creates a slice at a world position and rotation under a parent, in a colour.</summary>
    public Coin getCoin(Vector3 position, Vector3 eulerAngles, int colorID, Transform parent)
    {
        var go = World.Instantiate(Coin_Prefab!);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.Position = position;
        go.Transform.EulerAngles = eulerAngles;
        var coin = go.GetComponent<Coin>()!;
        coin.InitCoin(colorID);
        return coin;
    }

    /// <summary>
    /// The weighted draw: a uniform value scaled by the sum of weights picks the entry whose weight it
    /// falls under. An empty or all-zero list gives 0 with the line "Ret:: 0".
    /// </summary>
    public int GetColorId()
    {
        float total = 0f;
        for (int i = 0; i < AllowedColors.Count; i++) total += AllowedColors[i].probability;
        float r = total * World.Random.Value;
        int lastWeighted = -1;
        for (int i = 0; i < AllowedColors.Count; i++)
        {
            var entry = AllowedColors[i];
            if (entry.probability > 0f) lastWeighted = i;
            if (r < entry.probability) return entry.ColorData?.ColorID ?? 0;
            r -= entry.probability;
        }
        // A draw of exactly 1 (or rounding in the subtractions) runs past the last entry; it belongs to
        // the last colour that has a weight, never to no colour.
        if (lastWeighted >= 0) return AllowedColors[lastWeighted].ColorData?.ColorID ?? 0;
        // The game's own line for a draw that finds no colour, at the level it has always had.
        World.Log.Error("Ret:: " + 0);
        return 0;
    }

    /// <summary>The material of a colour id (the last matching entry wins), or none.</summary>
    public Material? GetMaterial(int Id) => ColorLookup.ById(GameData?.AllColors, Id)?.ColorMat;

    /// <summary>The trail colour of a colour id, or all zero when none matches.</summary>
    public Color4 Get_Trail_Color_Material(int Id) => ColorLookup.ById(GameData?.AllColors, Id)?.TrailColor ?? Color4.Clear;

    /// <summary>The particle colour of a colour id, or all zero when none matches.</summary>
    public Color4 Get_Particle_Color_Material(int Id) => ColorLookup.ById(GameData?.AllColors, Id)?.ParticleColor ?? Color4.Clear;

    /// <summary>The image of a colour id, or none; nothing in play asks for it.</summary>
    public string? GetCoinImage(int Id) => ColorLookup.ById(GameData?.AllColors, Id)?.Coin_Image;

    // Misspelt, and kept: the game's names are a contract (see CONTRIBUTING.md).
    /// <summary>Clears the held and the next plate once no throw or move-up is under way.</summary>
    public IEnumerator DestoryTempObjects()
    {
        yield return new WaitUntil(() => CanShoot);
        Main_Container?.Destory_No_Target_Cake();
        Next_Container?.Destory_No_Target_Cake();
    }

    private Container SpawnContainerData(Transform pos, bool isnext)
    {
        var plate = Place(pos, isnext, keepPopIn: true);
        var groups = new List<ContainerCoinData>();
        // The upper bound is excluded: one or two draws, each of one or two slices.
        int draws = World.Random.Range(1, 3);
        for (int d = 0; d < draws; d++)
        {
            int color = GetColorId();
            int count = World.Random.Range(1, 3);
            var existing = CheckExistence(groups, color);
            if (existing is not null) existing.Coin_Amount += count;
            else groups.Add(new ContainerCoinData { Coin_Color_Id = color, Coin_Amount = count });
        }
        plate.InitContainer(groups);
        return plate;
    }

    private Container SpawnContainerDataOnTutorial(Transform pos, bool isnext, List<ContainerCoinData> cdata)
    {
        var plate = Place(pos, isnext, keepPopIn: false);
        // Only the list is new: the preset's own records become the plate's groups and change with it until
        // the scene reloads.
        plate.InitContainer(new List<ContainerCoinData>(cdata));
        return plate;
    }

    private void SpawnOnboardingData()
    {
        Main_Container = SpawnContainerDataOnTutorial(Sp_Main!, false, OnboardingData[0].CoinDatas);
        Next_Container = SpawnContainerDataOnTutorial(Sp_Next!, true, OnboardingData[1].CoinDatas);
    }

    // A held plate appears in its slot; a next plate is made aside and pops in at its slot a moment later.
    private Container Place(Transform pos, bool isnext, bool keepPopIn)
    {
        var go = World.Instantiate(Container_Prefab!);
        var plate = go.GetComponent<Container>()!;
        go.Transform.Rotation = System.Numerics.Quaternion.Identity;
        if (!isnext)
        {
            go.Transform.Position = pos.Position;
            return plate;
        }
        go.Transform.Position = Dummy_Pos!.Position;
        go.Transform.DoScale(0f, 0f).OnComplete(() =>
        {
            go.Transform.Position = pos.Position;
            var popIn = World.Tweens.To(go, 0f, NextScale, 0.4f, s => go.Transform.LocalScale = new Vector3(s, s, s)).SetEase(Ease.OutBack);
            // A kept pop-in may be killed later, so only one nobody keeps goes back to the pool.
            if (keepPopIn) ScaleUp = popIn;
            else popIn.SetRecyclable();
        }).SetRecyclable();
        return plate;
    }

    private void Spawn_Container_OnPreData(PreBoardData p)
    {
        var cell = GridManager.Instance.GetCellById(p.GridCoordinate);
        if (cell is null || cell.isItemAdded || cell.is_Locked_Cell) return;
        var go = World.Instantiate(Container_Prefab!);
        var plate = go.GetComponent<Container>()!;
        go.Transform.Position = cell.ItemHoldPos!.Position;
        go.Transform.Rotation = System.Numerics.Quaternion.Identity;
        go.Transform.SetParent(InputController.Instance.RotPivot, worldPositionStays: true);
        cell.AddItem(plate);
        plate.CurrentCellbase = cell;
        GridManager.Instance.allContainersinPlayarea.Add(plate);
        var groups = new List<ContainerCoinData>();
        foreach (var entry in p.CoinDataList)
            groups.Add(new ContainerCoinData { Coin_Color_Id = entry.CoinTypeNeeded?.ColorID ?? 0, Coin_Amount = entry.Count });
        plate.InitContainer(groups);
    }

    private static ContainerCoinData? CheckExistence(List<ContainerCoinData> list, int color)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Coin_Color_Id == color) return list[i];
        return null;
    }
}
