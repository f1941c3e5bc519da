using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Game.Gameplay.Data;
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Services;
using CakeBoard.Game.Gameplay.Supply;

namespace CakeBoard.Game.Gameplay.Board;

/// <summary>One hexagonal cell of the board: coordinate, centre-ring flag, neighbours, occupancy and lock.</summary>
public sealed class CellBase : Behaviour
{
    /// <summary>Grid column.</summary>
    public int x;

    /// <summary>Grid row; odd rows sit half a cell further towards +x.</summary>
    public int y;

    /// <summary>(x, y), copied at creation; the key of the hub's lookup by id.</summary>
    public GridCoordinate CellID;

    /// <summary>The drop indicator shown while the aiming ray marks this free cell.</summary>
    public GameObject? Indicator;

    /// <summary>The visible lock, shown while the cell is locked.</summary>
    public GameObject? lockItem;

    /// <summary>The neighbours in the order of the neighbour rule; the tie-break of every first-match search.</summary>
    public List<CellBase> neighborslist = new();

    /// <summary>The cell is occupied or reserved.</summary>
    public bool isItemAdded;

    /// <summary>The aiming ray marks the cell.</summary>
    public bool isonTop;

    /// <summary>The cell belongs to the centre ring.</summary>
    public bool isMainCircle;

    /// <summary>The cell is locked until a cake of its colour arrives.</summary>
    public bool is_Locked_Cell;

    /// <summary>Seat of a plate on this cell.</summary>
    public Transform? ItemHoldPos;

    /// <summary>Where the hammer strikes the cell's plate.</summary>
    public Transform? HammerPos;

    /// <summary>The marker pivot, held at a fixed world rotation.</summary>
    public Transform? circle_Rotate_Pivot;

    /// <summary>The plate standing on the cell, or none.</summary>
    public Container? itemContainer;

    /// <summary>The level hub, taken at creation from the supply's link.</summary>
    public GridManager? _gridManager;

    /// <summary>The lock's label.</summary>
    public TextLabel3D? locktext;

    /// <summary>Euler (90, 0, 0), the fixed world rotation of the marker and the lock.</summary>
    public Vector3 localRot;

    /// <summary>The lock record; its key is a colour id.</summary>
    public lockedCell? cdata;

    /// <summary>The cell's lock-break effect.</summary>
    public BaseBreaker? bb;

    /// <summary>The coloured part of the lock.</summary>
    public MeshRenderer? coinLockMesh;

    /// <inheritdoc />
    public override void Awake()
    {
        CellID = new GridCoordinate(x, y);
        _gridManager = CoinSpawner.Instance._GridManager;
        localRot = new Vector3(90f, 0f, 0f);
    }

    /// <summary>Claims the cell for a plate.</summary>
    public void AddItem(Container c)
    {
        itemContainer = c;
        isItemAdded = true;
        isonTop = false;
    }

    /// <summary>Frees the cell.</summary>
    public void RemoveItem()
    {
        itemContainer = null;
        isItemAdded = false;
        isonTop = false;
    }

    // Nothing in play calls it; kept with the cell's other operations.
    /// <summary>Occupied neighbours whose plate's first group has the colour.</summary>
    public int GetNeighboursCount(int ItemId)
    {
        int n = 0;
        foreach (var c in neighborslist)
            if (c.isItemAdded && c.itemContainer?.CoinData is { } d && d.Coin_Color_Id == ItemId) n++;
        return n;
    }

    // Nothing in play calls it; the inward steps come from the plates and the hub.
    /// <summary>Offers every occupied neighbour's plate that is not complete an inward step.</summary>
    public void MoveContainersOneStep()
    {
        foreach (var c in neighborslist)
            if (c.isItemAdded && c.itemContainer is { iscompleted_Container: false } p) p.MoveUp(false);
    }

    // Nothing in play calls it; kept with the cell's other operations.
    /// <summary>Shows or hides the drop indicator until the indicator rule sets it again next frame.</summary>
    public void SetIndicatorStatus(bool state) => Indicator?.SetActive(state);

    /// <summary>Opens the lock: sound and haptic, the pieces fly, and the plates around may step in half a second later.</summary>
    public void UnlockLockedObj()
    {
        AudioManager.Instance?.Play("target");
        HapticController.instance?.HapticMedium();
        is_Locked_Cell = false;
        if (bb is not null)
        {
            bb.SetMaterial(coinLockMesh?.Material);
            bb.p?.Play();
            bb.Explode();
        }
        lockItem?.SetActive(false);
        _gridManager?.MoveAllContainersToCentre(0.5f);
    }

    /// <summary>The hammer's strike: the plate standing here, if any, is removed slice by slice.</summary>
    public void DeleteCoins()
    {
        if (isItemAdded && itemContainer is { } plate) StartCoroutine(plate.DestroyOnHammer());
    }

    /// <inheritdoc />
    public override void Update()
    {
        bool show = isonTop && !isItemAdded && !(_gridManager?.Hammer_Active ?? false);
        if (Indicator is not null && Indicator.ActiveSelf != show) Indicator.SetActive(show);
    }

    /// <summary>Appends a neighbour unless it is none or already listed.</summary>
    public void AddNeighbor(CellBase? neighbor)
    {
        if (neighbor is null || neighborslist.Contains(neighbor)) return;
        neighborslist.Add(neighbor);
    }

    /// <summary>The first free, unlocked centre-ring neighbour, reserved for a caller that claims it at once; or none.</summary>
    public CellBase? GetEmptymainNeighbour()
    {
        for (int i = 0; i < neighborslist.Count; i++)
        {
            var n = neighborslist[i];
            if (n.isMainCircle && !n.isItemAdded && !n.is_Locked_Cell)
            {
                n.isItemAdded = true;
                return n;
            }
        }
        return null;
    }

    // Nothing in play calls it: the scene builder gives each level's locks the same state directly.
    /// <summary>Locks the cell by a record: colour, label, and the lock shown.</summary>
    public void InitLock(lockedCell lc)
    {
        cdata = lc;
        if (coinLockMesh is not null) coinLockMesh.Material = CoinSpawner.Instance.GetMaterial(lc.LevelNeededtoUnlock);
        if (lockItem is not null) lockItem.Transform.EulerAngles = localRot;
        is_Locked_Cell = true;
        if (locktext is not null) locktext.Text = lc.LevelNeededtoUnlock.ToString(System.Globalization.CultureInfo.InvariantCulture);
        lockItem?.SetActive(true);
    }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        // The board turns under the marker and the lock; both keep facing the same way in the world.
        if (circle_Rotate_Pivot is not null) circle_Rotate_Pivot.EulerAngles = localRot;
        if (is_Locked_Cell && lockItem is not null) lockItem.Transform.EulerAngles = localRot;
    }
}
