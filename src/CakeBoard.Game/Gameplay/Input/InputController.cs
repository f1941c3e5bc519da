using System.Numerics;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Physics;
using CakeBoard.Engine.Rendering;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Core;
using CakeBoard.Game.Gameplay.Supply;
using CakeBoard.Game.Services;

namespace CakeBoard.Game.Gameplay.Input;

/// <summary>
/// Turns touches into board actions: a press in the lower half starts a drag, sideways travel turns the
/// board under a fixed aiming ray, and the release throws the held plate onto the marked cell.
/// </summary>
public sealed class InputController : GenericSingletonClass<InputController>
{
    /// <summary>Layers of the cells' colliders; the aiming ray sees only these.</summary>
    public int CellLayer;

    /// <summary>Layers of the plates' colliders; hammer taps see only these.</summary>
    public int hammerLayer;

    /// <summary>The board pivot; turning rotates it.</summary>
    public Transform? RotPivot;

    /// <summary>Start of the aiming ray.</summary>
    public Transform? RayStart;

    /// <summary>End of the aiming ray.</summary>
    public Transform? RayEnd;

    /// <summary>A drag is on.</summary>
    public bool isDragging;

    /// <summary>Touch handling is off, hammer taps excepted.</summary>
    public bool ControlLocked;

    /// <summary>Pointer position stored in the previous frame of the drag; zero when no drag is on.</summary>
    public Vector3 lastMousePosition;

    /// <summary>Pointer position read in this frame of the drag.</summary>
    public Vector3 currentMousePosition;

    /// <summary>Turn speed factor.</summary>
    public float rotSpeed = 0.5f;

    /// <summary>Pixels of horizontal travel between two frames that must be exceeded to turn.</summary>
    public float dragThreshold = 0.5f;

    /// <summary>The free cells on the aiming ray this frame, in pick order.</summary>
    public List<CellBase> CellsList = new(16);

    /// <summary>The marked cell.</summary>
    public CellBase? finalCellTarget;

    /// <summary>Whether the aiming ray is drawn as a development line.</summary>
    public bool ShowDebugRay;

    private readonly RaycastHit[] hits = new RaycastHit[32];

    // A press that went down on a button belongs to the button until its release: no drag, turn, throw or hammer tap.
    private bool pressOnButton;

    /// <inheritdoc />
    public override void Awake()
    {
        base.Awake();
        var data = GridManager.Instance._GameData;
        if (data is null) return;
        rotSpeed = data.Rot_Speed;
        dragThreshold = data.dragThreshold;
    }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        var hub = GridManager.Instance;
        var input = World.Input;
        if (input.PrimaryDown) pressOnButton = World.Ui.ButtonAt(input.PointerPosition) is not null;
        bool buttonOwnsPointer = pressOnButton;
        if (input.PrimaryUp) pressOnButton = false;
        if (hub.Hammer_Active)
        {
            if (!buttonOwnsPointer) ShootRayToDetect_Coin();
            return;
        }
        if (!hub.CanPlay || ControlLocked || hub.LockControlsFor_Tutorial) return;
        var supply = CoinSpawner.Instance;
        if (buttonOwnsPointer)
        {
            // The aim still follows the board while a button is held.
            if (supply.CanShoot) ShootRay();
            return;
        }

        if (input.PrimaryDown && !ControlLocked && !hub.isGameWin && !hub.isGameFail)
        {
            // Halved in whole pixels on purpose: on a 1081-pixel window the line is at 540, not 540.5.
            float half = World.Screen.Height / 2;
            if (input.PointerPosition.Y <= half)
            {
                isDragging = true;
                HapticController.instance?.HapticLight();
            }
        }

        if (supply.CanShoot) ShootRay();

        if (input.PrimaryUp && supply.CanShoot)
        {
            if (isDragging && finalCellTarget is not null)
            {
                if (supply.Main_Container is not null)
                {
                    // A won level throws nothing, so it must not leave the cell reserved with no plate coming.
                    if (!hub.isGameWin) finalCellTarget.isItemAdded = true;
                    hub.Throw_Event?.Raise();
                    if (!hub.isGameWin) supply.ShootMain_Container(finalCellTarget);
                }
                CellsList.Clear();
            }
            isDragging = false;
            lastMousePosition = Vector3.Zero;
        }

        if (isDragging && !ControlLocked)
        {
            var p = input.PointerPosition;
            currentMousePosition = new Vector3(p.X, p.Y, 0f);
            float dx = currentMousePosition.X - lastMousePosition.X;
            // An x of 0 stands for no earlier frame of this drag, so a first frame never turns the board.
            if (lastMousePosition.X > 0f && MathF.Abs(dx) > dragThreshold)
            {
                hub.Rotate_Event?.Raise();
                // The turn per pixel is the one the rule gives at the hub's frame rate, on any machine: a slow
                // frame must not make the same drag swing the board further.
                RotPivot?.Rotate(new Vector3(0f, -(dx * rotSpeed / GridManager.TargetFrameRate), 0f));
            }
            // Stored whether or not the board turned: a slow drag never adds up to a turn.
            lastMousePosition = currentMousePosition;
        }
    }

    /// <summary>Rebuilds the free cells on the aiming ray (centre-ring cells to the front, in reverse) and marks the first.</summary>
    public void ShootRay()
    {
        CellsList.Clear();
        if (RayStart is null || RayEnd is null) return;
        var start = RayStart.Position;
        var dir = RayEnd.Position - start;
        float length = dir.Length();
        int n = World.Physics.RaycastAll(new Ray(start, dir), length, CellLayer, hits);
        if (ShowDebugRay) World.DebugDraw.Line(start, RayEnd.Position, new Color4(1f, 0f, 0f));
        for (int i = 0; i < n; i++)
        {
            var cell = hits[i].Collider.GetComponent<CellBase>();
            if (cell is null || cell.isItemAdded || cell.is_Locked_Cell) continue;
            if (cell.isMainCircle) CellsList.Insert(0, cell);
            else CellsList.Add(cell);
        }
        CheckFinal();
    }

    /// <summary>Hammer-mode tap detection: a press on a plate hands its cell to the hammer.</summary>
    public void ShootRayToDetect_Coin()
    {
        if (!World.Input.PrimaryDown) return;
        var cam = Camera.Main(World);
        if (cam is null) return;
        var ray = cam.ScreenPointToRay(World.Input.PointerPosition, World.Screen);
        if (!World.Physics.Raycast(ray, 1000f, hammerLayer, out var hit)) return;
        var plate = hit.Collider.GetComponent<Stacks.Container>();
        if (plate is null) return;
        // The game's one diagnostic of a hammer tap; the error level is its own, not a fault.
        World.Log.Error("Hit Container");
        // A plate with no cell (held, flying off, parked) has nothing for the hammer to strike.
        var cell = plate.CurrentCellbase;
        if (cell?.HammerPos is null || plate.isEmpty) return;
        GridManager.Instance.Hammer_Tap(cell.HammerPos, cell);
    }

    /// <summary>Ends the drag; the mark stays.</summary>
    public void ResetTheBoard()
    {
        isDragging = false;
        lastMousePosition = Vector3.Zero;
    }

    private void CheckFinal()
    {
        for (int i = 0; i < CellsList.Count; i++)
        {
            var c = CellsList[i];
            if (c.isItemAdded) continue;
            if (finalCellTarget is not null && finalCellTarget != c) finalCellTarget.isonTop = false;
            finalCellTarget = c;
            c.isonTop = true;
            break;
        }
        if (CellsList.Count == 0 && finalCellTarget is not null)
        {
            finalCellTarget.isonTop = false;
            finalCellTarget = null;
        }
    }
}
