using System.Collections;
using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Tweens;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Input;
using CakeBoard.Game.Gameplay.Supply;

namespace CakeBoard.Game.Gameplay.Stacks;

/// <summary>
/// One plate of up to six slices, kept in colour groups that take the wedge positions one after another.
/// Its flags are cooperative locks between the timed sequences that move plates and slices.
/// </summary>
public sealed partial class Container : Behaviour
{
    /// <summary>Slices a plate holds at most.</summary>
    public const int Capacity = 6;

    /// <summary>The plate's turning pivot.</summary>
    public Transform? R_pivot;

    /// <summary>Trail of the throw flight.</summary>
    public GameObject? TrailEffect;

    /// <summary>Trail of the delivery flight to a HUD target.</summary>
    public GameObject? End_Trail;

    // Misspelt, and kept: the game's names are a contract (see CONTRIBUTING.md).
    /// <summary>The splash effect.</summary>
    public GameObject? Explosation_Effect;

    /// <summary>The plate's first group, never replaced.</summary>
    public ContainerCoinData? CoinData;

    /// <summary>The colour groups in seating order.</summary>
    public List<ContainerCoinData> CoinDatalist = new();

    /// <summary>All slices, group after group.</summary>
    public List<Coin> CoinList = new(Capacity);

    /// <summary>The plate's seat for slices.</summary>
    public Transform? ItemHoldPos;

    /// <summary>The cell the plate stands on or flies to; kept after the plate leaves play.</summary>
    public CellBase? CurrentCellbase;

    /// <summary>The throw flight is under way.</summary>
    public bool is_MoveToCellbase;

    /// <summary>An inward move is under way.</summary>
    public bool is_Moving_Internal;

    /// <summary>World landing point of the throw.</summary>
    public Vector3 Target_Grid_MovePos;

    /// <summary>Plates with this set are passed over by the inward-move scans; nothing sets it in play.</summary>
    public bool is_InSorting;

    /// <summary>The plate's completion is under way.</summary>
    public bool isMerging;

    /// <summary>The plate has left play; never cleared.</summary>
    public bool isEmpty;

    /// <summary>A slice transfer involving the plate is running.</summary>
    public bool is_Sorting;

    /// <summary>The plate holds a finished cake; never cleared.</summary>
    public bool iscompleted_Container;

    /// <summary>How many times a transfer has locked this plate; lets checks tell one long lock from several short ones.</summary>
    internal int LockTakes;

    /// <summary>The transfer holding this plate's lock, if any; only that transfer releases it.</summary>
    internal SliceTransfer? heldBy;

    /// <summary>The plate supply.</summary>
    public CoinSpawner _coinSpawner => CoinSpawner.Instance;

    /// <summary>The level hub.</summary>
    public GridManager GridManager => GridManager.Instance;

    /// <summary>The input.</summary>
    public InputController _inputController => InputController.Instance;

    /// <inheritdoc />
    public override void Awake()
    {
        End_Trail?.SetActive(false);
        // A busy plate hosts its transfers, a re-seat or two and the passes that wait for it to be free.
        ReserveSequences(16);
    }

    /// <summary>
    /// The pass of this plate: colour by colour (fewest slices first) and neighbour by neighbour (off the
    /// centre ring first, more colour groups first), it starts at most one transfer per neighbour and does
    /// not wait for them.
    /// </summary>
    public IEnumerator New_Sorting() => SortingPass.Of(this);

    /// <summary>
    /// Moves a group of this plate to the receiver. Checking both plates and locking them happen in one step;
    /// both stay locked until the last slice lands, or until the receiver fills up and the transfer stops early.
    /// </summary>
    public IEnumerator Transfer_Internal(Container targetContainer, bool isLastContainer, bool islastContainerData, ContainerCoinData ContainerData) =>
        SliceTransfer.Sending.Of(this, targetContainer, isLastContainer, islastContainerData, ContainerData);

    /// <summary>
    /// Ends this plate's part in a transfer when the plate leaves play before the transfer could end (the
    /// hammer, the board cleared at a win). No further slice is sent; the other plate stays locked until the
    /// slices already in the air have come down, then it is released and sorts again.
    /// </summary>
    public void ReleaseTransferLocks() => heldBy?.PlateLeft();

    /// <summary>The plates on this plate's neighbour cells that may take part, in neighbour order.</summary>
    public List<Container> GetNeighboursList() => SortingPass.GetNeighboursList(this, new List<Container>());

    /// <summary>The plates of the list that share at least one colour with this plate, once each, order kept.</summary>
    public List<Container> GetMatchingList(List<Container> list) => SortingPass.GetMatchingList(this, list, new List<Container>());

    /// <summary>Decision order: off the centre ring first, then on it; within each, more groups first; ties keep their order.</summary>
    public List<Container> S_SortList(List<Container> list) => SortingPass.S_SortList(list, new List<Container>());

    /// <summary>The plates of the list that hold the colour now, once each, order kept.</summary>
    public static List<Container> GetNeighboursWith_Same_Colors(List<Container> list, int colorId) =>
        SortingPass.GetNeighboursWith_Same_Colors(list, colorId, new List<Container>());

    /// <summary>Fills a new plate from colour groups, taking the records as its own.</summary>
    public void InitContainer(List<ContainerCoinData> clist)
    {
        CoinData = clist[0];
        CoinDatalist = new List<ContainerCoinData>(clist);
        foreach (var group in CoinDatalist)
        {
            group.CakeList.Clear();
            for (int n = 0; n < group.Coin_Amount; n++)
            {
                var coin = _coinSpawner.getCoin(GetPos_in_Container(), Vector3.Zero, group.Coin_Color_Id, ItemHoldPos!);
                coin._CurrentContainer = this;
                group.CakeList.Add(coin);
                coin.LocalRearrange(Get_Rot_in_Container(group), 0f).SetRecyclable();
                // Rebuilt after every slice: the next slice's slot is the count of those before it.
                RebuildCoinList();
            }
        }
        SetPlateRotation(0f);
    }

    /// <summary>Records a slice in the first group of its colour and rebuilds the slice list; the caller seats it.</summary>
    public void AddCoin(Coin c)
    {
        if (CoinList.Contains(c)) return;
        var g = FindID_List(c.id);
        if (g is not null)
        {
            g.Coin_Amount++;
            g.CakeList.Add(c);
        }
        RebuildCoinList();
    }

    /// <summary>Forgets a slice, dropping its group when emptied, then parks the plate if nothing is left.</summary>
    public void RemoveCoin(Coin c)
    {
        if (CoinList.Remove(c))
        {
            // Two groups of one colour can stand on a pre-placed plate: take the slice from the group that holds it.
            var g = GroupHolding(c) ?? FindID_List(c.id);
            if (g is not null && g.CakeList.Remove(c))
            {
                g.Coin_Amount--;
                if (g.CakeList.Count == 0) CoinDatalist.Remove(g);
            }
        }
        CheckContainerDestroy(false);
    }

    /// <summary>The first group of a colour, or none.</summary>
    public ContainerCoinData? FindID_List(int id)
    {
        for (int i = 0; i < CoinDatalist.Count; i++)
            if (CoinDatalist[i].Coin_Color_Id == id) return CoinDatalist[i];
        return null;
    }

    // Misspelt, and kept: the game's names are a contract (see CONTRIBUTING.md).
    /// <summary>Free slots: 6 minus the slices of all groups.</summary>
    public int GetAvaiableSpace()
    {
        int n = 0;
        for (int i = 0; i < CoinDatalist.Count; i++) n += CoinDatalist[i].CakeList.Count;
        return Capacity - n;
    }

    /// <summary>Turns every slice to its slot in 0.15 s.</summary>
    public void Re_Arrange_Cakes()
    {
        int k = 0;
        foreach (var g in CoinDatalist)
            foreach (var c in g.CakeList)
                c.LocalRearrange(new Vector3(0f, -60f * k++, 0f), 0.15f).SetRecyclable();
    }

    /// <summary>True when no slice is jumping.</summary>
    internal bool CoinStatus()
    {
        for (int i = 0; i < CoinList.Count; i++)
            if (CoinList[i].is_moving) return false;
        return true;
    }

    /// <summary>True when every slice of the list rests at its place.</summary>
    public bool GetAllCoinStatus(List<Coin> cList)
    {
        for (int i = 0; i < cList.Count; i++)
            if (!cList[i].is_reachePos || cList[i].is_moving) return false;
        return true;
    }

    /// <summary>Parks the plate once it holds no slices: frees its cell, shrinks it and hides it under the holder.</summary>
    public void CheckContainerDestroy(bool recheck)
    {
        if (CoinList.Count != 0 || (CoinData is not null && CoinData.Coin_Amount != 0)) return;
        if (!recheck)
        {
            FreeCell();
            isEmpty = true;
            GridManager.allContainersinPlayarea.Remove(this);
            GridManager.CheckRemove(this);
        }
        Transform.DoScale(0f, 0.1f).OnComplete(this, static c =>
        {
            c.MoveOnlyNeighboursFirst();
            c.Park();
        }).SetRecyclable();
    }

    /// <summary>Where a slice rests, in seat coordinates.</summary>
    public Vector3 GetNewCoinPos() => new(0f, _coinSpawner.GameData?.Height_Gap_btw_Coins ?? 0.1f, 0f);

    /// <summary>The seat's world position raised by the slice gap.</summary>
    public Vector3 GetPos_in_Container() => ItemHoldPos!.Position + new Vector3(0f, _coinSpawner.GameData?.Height_Gap_btw_Coins ?? 0.1f, 0f);

    /// <summary>The rotation of the next free slot; the argument is not used.</summary>
    public Vector3 Get_Rot_in_Container(ContainerCoinData cdata) => new(0f, -60f * CoinList.Count, 0f);

    private void SetPlateRotation(float Duration)
    {
        int n = CoinList.Count;
        float angle = n >= 2 ? 30f * (n - 1) : 0f;
        R_pivot?.DoRotate(new Vector3(0f, angle, 0f), Duration).SetRecyclable();
    }

    // Frees the plate's cell only while the plate still stands on it: a plate that stepped onto it since keeps it.
    private void FreeCell()
    {
        var cell = CurrentCellbase;
        if (cell is not null && cell.itemContainer == this) cell.RemoveItem();
    }

    private void RebuildCoinList()
    {
        CoinList.Clear();
        foreach (var g in CoinDatalist) CoinList.AddRange(g.CakeList);
    }

    private ContainerCoinData? GroupHolding(Coin c)
    {
        for (int i = 0; i < CoinDatalist.Count; i++)
            if (CoinDatalist[i].CakeList.Contains(c)) return CoinDatalist[i];
        return null;
    }
}
