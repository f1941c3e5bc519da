/*
 * Puts the play scene together in code: Build creates the objects, fills their fields and connects
 * them, and the private methods each make one piece for it. Cells hang under RotPivot and turn
 * with it, while the aiming line, its strip and the plates' waiting places stand outside it and
 * keep still. Order counts: the cells are made before the locks that look them up, and the hub
 * before the supply, the hammer and the HUD that take it. CellPosition places the tiles and also
 * sizes the base under them.
 */
using System.Globalization;
using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Effects;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Physics;
using CakeBoard.Engine.Rendering;
using CakeBoard.Game.Content;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Data;
using CakeBoard.Game.Gameplay.Input;
using CakeBoard.Game.Gameplay.Stacks;
using CakeBoard.Game.Gameplay.Supply;
using CakeBoard.Game.LevelFlow;
using CakeBoard.Engine.Ui;
using CakeBoard.Game.Visuals;

namespace CakeBoard.Game.Scenes;

/// <summary>Build index 2: the board, the level hub, the supply and the HUD. Every level reloads it.</summary>
public static class GameplayScene
{
    /// <summary>Layer of the cells' colliders, the only one the aiming ray sees.</summary>
    public const int CellLayer = 8;

    /// <summary>Height of a cell tile.</summary>
    public const float TileHeight = 0.22f;

    /// <summary>Authors the gameplay scene for the level the saved index names.</summary>
    public static void Build(World world, GameAssets assets)
    {
        var data = assets.Content.GameData;
        // The save manager is given a lower bound of 0 for this index but no upper one, so it
        // passes through the hub's rule before it picks the locks below.
        int levelIndex = GridManager.SafeLevelIndex(assets.LevelShowNoINT.Value, data);

        var mainCam = new GameObject(world, "Main Camera");
        var cam = mainCam.AddComponent<Camera>();
        cam.Background = 0xFFE3D3;
        cam.FieldOfView = 42f;
        // Authored for the 9:16 portrait window; a narrower window widens the view so the board stays whole.
        cam.MinAspect = 9f / 16f;
        // At 10.6 up and pitched 56 degrees down, the middle of the view meets the ground 10.6 /
        // tan 56, about 7.15, further on: near z = -1.05, between the board's centre and the held
        // plate at z = -3.35.
        mainCam.Transform.Position = new Vector3(0f, 10.6f, -8.2f);
        mainCam.Transform.EulerAngles = new Vector3(56f, 0f, 0f);
        var hammerCam = new GameObject(world, "Hammer Camera");
        hammerCam.AddComponent<Camera>().IsMain = false;
        // Read from the main camera, so this must follow the lines that pose it; a change to that
        // pose carries over here.
        hammerCam.Transform.Position = mainCam.Transform.Position;
        hammerCam.Transform.Rotation = mainCam.Transform.Rotation;
        new GameObject(world, "Light").AddComponent<Light>();

        var pivot = new GameObject(world, "RotPivot");
        var board = new GameObject(world, "Board Base");
        board.Transform.SetParent(pivot.Transform, worldPositionStays: false);
        // With shapes centred on their objects, the 0.2 high base spans -0.22 to -0.02 and the
        // tiles -0.11 to 0.11, so the tiles sit sunk into the base with no gap beneath them.
        board.Transform.LocalPosition = new Vector3(0f, -0.12f, 0f);
        var baseMesh = board.AddComponent<MeshRenderer>();
        baseMesh.SetShape(MeshShape.Cylinder, new Vector3(BoardDiameter(assets.Content.Board), 0.2f, 0f));
        baseMesh.Material = BoardVisuals.BoardBase;

        var shapeObj = new GameObject(world, "ShapeCreator");
        var shape = shapeObj.AddComponent<ShapeCreator>();
        var cellsByCoord = new Dictionary<(int, int), CellBase>();
        foreach (var def in assets.Content.Board.Cells)
        {
            var cell = BuildCell(world, def, assets.Content.Board.CellSpacing, pivot.Transform);
            shape.CellBases.Add(cell);
            // Kept only for the lock lookup below. A coordinate listed twice would leave the later
            // cell here, while both stay in the shape.
            cellsByCoord[(def.X, def.Y)] = cell;
        }
        // What an editor would have run once on the authored board.
        shape.AssignName();
        shape.AssignHexNeighbors();

        // Sized by the cell count, so it follows the board: 19 cells reserve 57 passes and 304
        // running tweens.
        CascadePools.Reserve(world, assets.Content.Board.Cells.Count);

        var holder = new GameObject(world, "Inactive_C_Holder");
        // Every plate that leaves play is parked here; room for a long level's worth is made with the scene.
        holder.Transform.ReserveChildren(256);

        var hubObj = new GameObject(world, "GridManager");
        var hub = hubObj.AddComponent<GridManager>();
        // The coins, level variables and events come from the run's assets and outlive this scene;
        // the cameras, shape and holder are made anew with it, so the hub is wired to both afresh
        // on each build.
        hub._GameData = data;
        hub.CurrentLevelShape = shape;
        hub.Main_Cam = mainCam;
        hub.Hammer_Cam = hammerCam;
        hub.TotalCoins = assets.TotalCoins;
        hub.LevelShowNoINT = assets.LevelShowNoINT;
        hub.LevelNo = assets.LevelNo;
        hub.Inactive_C_Holder = holder.Transform;
        hub.Rotate_Event = assets.RotateEvent;
        hub.Throw_Event = assets.ThrowEvent;
        hub.Merge_Event = assets.MergeEvent;
        hub.SaveFileLabel = assets.SaveStore.FilePath;

        foreach (var lockDef in assets.Content.LocksOf(levelIndex))
        {
            // The indexer throws when a lock names a coordinate the board does not have, so a
            // level's locks must agree with the board layout.
            var cell = cellsByCoord[(lockDef.X, lockDef.Y)];
            ApplyLock(cell, lockDef, data);
            hub.AllLockedCells.Add(cell);
        }

        var input = new GameObject(world, "InputController").AddComponent<InputController>();
        input.CellLayer = PhysicsWorld.LayerMask(CellLayer);
        input.hammerLayer = PhysicsWorld.LayerMask(Templates.PlateLayer);
        input.RotPivot = pivot.Transform;
        // The aiming line runs from the player's side across the board, beside the pivot so that turning changes it.
        input.RayStart = Marker(world, "RayStart", new Vector3(AimX, 0f, -3.6f));
        // Both ends lie at height 0, level with the middle of the cells, whose colliders the ray
        // has to meet.
        input.RayEnd = Marker(world, "RayEnd", new Vector3(AimX, 0f, 3.6f));
        hub.inputs = input;
        BuildAimGuide(world);

        var supply = new GameObject(world, "CoinSpawner").AddComponent<CoinSpawner>();
        supply._GridManager = hub;
        supply.TutStatus = assets.TutStatus;
        supply.InputController = input;
        supply.Container_Prefab = Templates.Plate;
        supply.Coin_Prefab = Templates.Slice;
        supply.Sp_Main = Marker(world, "Sp_Main", HeldPlatePosition);
        supply.Sp_Next = Marker(world, "Sp_Next", NextPlatePosition);
        supply.Dummy_Pos = Marker(world, "Dummy_Pos", NextPlatePosition + new Vector3(1.6f, 0f, 0f));
        supply.OnboardingData = OnboardingPresets(data);

        hub.StunExplostion = Templates.Stun;
        hub.Hammer_Script = HammerRig.Build(world, hub);
        hub.Final_Confetti = Confetti(world);
        // Comes last so that the hub handed to the HUD already has its data, input, hammer and
        // confetti.
        hub.CanvasManager = HudBuilder.Build(world, assets, cam, hub);
    }

    private static Engine.Effects.ParticleBurst Confetti(World world)
    {
        var go = new GameObject(world, "Final_Confetti");
        go.Transform.Position = new Vector3(0f, 2.5f, 0f);
        var burst = go.AddComponent<Engine.Effects.ParticleBurst>();
        burst.Count = 90;
        burst.Speed = 6f;
        burst.Lifetime = 1.6f;
        burst.Gravity = 4f;
        burst.ParticleSize = 0.14f;
        burst.StartColor = new Color4(1f, 0.8f, 0.35f);
        return burst;
    }

    /// <summary>Where the held plate waits, in front of the board.</summary>
    public static readonly Vector3 HeldPlatePosition = new(AimX, 0.1f, -3.35f);

    /// <summary>Where the next plate waits, beside the held one.</summary>
    public static readonly Vector3 NextPlatePosition = new(AimX + 1.35f, 0.1f, -3.55f);

    /// <summary>Sideways offset of the aiming line from the board's centre.</summary>
    public const float AimX = 0.2f;

    // The first two plates of a first game: the same colour twice, so the first throw already sorts.
    private static List<ContainerListData> OnboardingPresets(GameData data)
    {
        // With no colours both ids are 0; with one colour the second falls back to the first, and
        // the second plate holds three slices alike. With two or more, the plates hold two of the
        // first colour, then two of the first and one of the second.
        int first = data.AllColors.Count > 0 ? data.AllColors[0].ColorID : 0;
        int second = data.AllColors.Count > 1 ? data.AllColors[1].ColorID : first;
        return new List<ContainerListData>
        {
            new() { CoinDatas = { new ContainerCoinData { Coin_Color_Id = first, Coin_Amount = 2 } } },
            new() { CoinDatas = { new ContainerCoinData { Coin_Color_Id = first, Coin_Amount = 2 }, new ContainerCoinData { Coin_Color_Id = second, Coin_Amount = 1 } } },
        };
    }

    private static Transform Marker(World world, string name, Vector3 position)
    {
        var go = new GameObject(world, name);
        go.Transform.Position = position;
        return go.Transform;
    }

    // A strip along the aiming line shows the player where a throw will go, and dims when it would go nowhere.
    private static void BuildAimGuide(World world)
    {
        var go = new GameObject(world, "Aim Guide");
        // The strip is 5.4 long and centred on z = -0.55, so it runs from -3.25, just past the
        // held plate, to 2.15. Its height of 0.122 is a hair above the tile tops at 0.11, which
        // keeps the two surfaces from flickering through each other.
        go.Transform.Position = new Vector3(AimX, TileHeight * 0.5f + 0.012f, -0.55f);
        var mr = go.AddComponent<MeshRenderer>();
        mr.SetShape(MeshShape.Box, new Vector3(0.1f, 0.004f, 5.4f));
        mr.Material = BoardVisuals.AimGuide;
        mr.CastShadows = false;
        var guide = go.AddComponent<AimGuide>();
        guide.Line = mr;
        guide.Live = BoardVisuals.AimGuide;
        guide.Blocked = BoardVisuals.AimGuideBlocked;
    }

    /// <summary>World position of a grid coordinate: odd rows half a cell towards +x, rows a hex height apart.</summary>
    public static Vector3 CellPosition(int x, int y, float spacing) =>
        new((x + ((y & 1) == 1 ? 0.5f : 0f)) * spacing, 0f, y * spacing * 0.8660254f);

    private static float BoardDiameter(BoardLayout board)
    {
        // Distance is measured from the pivot, so the round base covers the tiles at any turn. The
        // margin of 0.75 spacing exceeds a tile's corner radius of about 0.58 and leaves a rim: at
        // spacing 1 with the farthest cell 2 away, the diameter is (2 + 0.75) * 2 = 5.5. An empty
        // board gives 1.5 spacings.
        float r = 0f;
        foreach (var c in board.Cells) r = MathF.Max(r, CellPosition(c.X, c.Y, board.CellSpacing).Length());
        return (r + board.CellSpacing * 0.75f) * 2f;
    }

    private static CellBase BuildCell(World world, BoardCellDef def, float spacing, Transform pivot)
    {
        var go = new GameObject(world, "Cell") { Layer = CellLayer };
        go.Transform.SetParent(pivot, worldPositionStays: false);
        // Negative odd rows shift as positive ones do, since -1 & 1 is also 1: at spacing 1, cell
        // (0, -1) lies at (0.5, 0, -0.866).
        go.Transform.LocalPosition = CellPosition(def.X, def.Y, spacing);
        var tile = go.AddComponent<MeshRenderer>();
        // 1.1547 is 2 / √3, the corner-to-corner width of a hexagon whose flat sides are one
        // spacing apart; the factor 0.94 shrinks the tile so that a seam shows between neighbours.
        tile.SetShape(MeshShape.HexTile, new Vector3(spacing * 1.1547f * 0.94f, TileHeight, 0f));
        tile.Material = def.Centre ? BoardVisuals.CentreTile : BoardVisuals.OuterTile;
        var col = go.AddComponent<HexPrismCollider>();
        // 1 / √3 of the spacing is the full corner radius, without the tile's 0.94, so
        // neighbouring colliders meet and the aiming ray finds no gap at the seams.
        col.Radius = spacing * 0.57735f;
        col.Height = TileHeight;

        var cell = go.AddComponent<CellBase>();
        cell.x = def.X;
        cell.y = def.Y;
        cell.isMainCircle = def.Centre;
        cell.ItemHoldPos = SceneFactory.Child(go, "ItemHoldPos", new Vector3(0f, TileHeight * 0.5f, 0f)).Transform;
        cell.HammerPos = SceneFactory.Child(go, "HammerPos", new Vector3(0f, 1.2f, 0f)).Transform;
        cell.circle_Rotate_Pivot = SceneFactory.Child(go, "circle_Rotate_Pivot", new Vector3(0f, TileHeight * 0.5f + 0.01f, 0f)).Transform;

        var indicator = new GameObject(world, "Indicator");
        indicator.Transform.SetParent(cell.circle_Rotate_Pivot, worldPositionStays: false);
        // The pivot stands at (90, 0, 0); turn the flat ring back into the tile's plane.
        indicator.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var ring = indicator.AddComponent<MeshRenderer>();
        ring.SetShape(MeshShape.Ring, new Vector3(spacing * 0.84f, 0.04f, spacing * 0.5f));
        ring.CastShadows = false;
        ring.Material = BoardVisuals.Indicator;
        indicator.SetActive(false);
        cell.Indicator = indicator;

        // Each cell gets a complete lock, nested as lock, cover, padlock and text, and it is
        // hidden at the end. ApplyLock later shows it and fills in the cover's material and the
        // text, which stay unset here.
        var lockObj = new GameObject(world, "Lock");
        lockObj.Transform.SetParent(go.Transform, worldPositionStays: false);
        lockObj.Transform.LocalPosition = new Vector3(0f, TileHeight * 0.5f + 0.02f, 0f);
        var lockBase = new GameObject(world, "Lock Cover");
        lockBase.Transform.SetParent(lockObj.Transform, worldPositionStays: false);
        // The padlock and its text are placed inside this turned frame, so changing the angle
        // moves them as well.
        lockBase.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var cover = lockBase.AddComponent<MeshRenderer>();
        cover.SetShape(MeshShape.Cylinder, new Vector3(spacing * 0.82f, 0.08f, 0f));
        var padlock = new GameObject(world, "Padlock");
        padlock.Transform.SetParent(lockBase.Transform, worldPositionStays: false);
        padlock.Transform.LocalPosition = new Vector3(0f, 0.22f, 0f);
        var body = padlock.AddComponent<MeshRenderer>();
        body.SetShape(MeshShape.Padlock, new Vector3(0.34f, 0.28f, 0.14f));
        body.Material = BoardVisuals.LockBody;
        var label = new GameObject(world, "Lock Text");
        label.Transform.SetParent(padlock.Transform, worldPositionStays: false);
        label.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.12f);
        cell.locktext = label.AddComponent<TextLabel3D>();
        cell.locktext.Size = 0.28f;
        cell.locktext.SortingOrder = 5;
        cell.coinLockMesh = cover;
        cell.lockItem = lockObj;
        lockObj.SetActive(false);
        cell.bb = BuildBreaker(go, spacing);
        return cell;
    }

    // The pieces the lock breaks into; kept apart from the lock object, which is hidden when they fly.
    private static BaseBreaker BuildBreaker(GameObject cell, float spacing)
    {
        var world = cell.World;
        var root = new GameObject(world, "BaseBreaker");
        root.Transform.SetParent(cell.Transform, worldPositionStays: false);
        root.Transform.LocalPosition = new Vector3(0f, TileHeight * 0.5f + 0.05f, 0f);
        var bb = root.AddComponent<BaseBreaker>();
        // Group adds the rigid bodies to the breaker's own list and returns their parent, so the
        // breaker can reach the pieces both singly and as a whole. The coin pieces get no
        // material, as the cell's lock is not known yet.
        bb.LockPiece = Group(root, "LockPiece", 4, bb.LockPieces, BoardVisuals.LockBody, spacing * 0.12f);
        bb.CoinPiece = Group(root, "CoinPiece", 6, bb.CoinPieces, null, spacing * 0.16f);
        var burst = SceneFactory.Child(root, "Burst", Vector3.Zero).AddComponent<ParticleBurst>();
        burst.Count = 24;
        burst.StartColor = new Color4(1f, 0.92f, 0.7f);
        bb.p = burst;
        return bb;
    }

    private static GameObject Group(GameObject parent, string name, int count, List<Rigidbody> into, Material? material, float size)
    {
        var group = new GameObject(parent.World, name);
        group.Transform.SetParent(parent.Transform, worldPositionStays: false);
        for (int i = 0; i < count; i++)
        {
            // Spreads the pieces evenly round a circle of radius 0.18: of four, piece 1 is a
            // quarter turn on, at (0, 0.05, 0.18), and yawed 47 degrees so that the boxes do not
            // line up.
            float a = i * MathF.Tau / count;
            var piece = new GameObject(parent.World, name + " " + i);
            piece.Transform.SetParent(group.Transform, worldPositionStays: false);
            piece.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.18f, 0.05f, MathF.Sin(a) * 0.18f);
            piece.Transform.LocalEulerAngles = new Vector3(0f, i * 47f, 0f);
            var mr = piece.AddComponent<MeshRenderer>();
            mr.SetShape(MeshShape.Box, new Vector3(size, size * 0.5f, size));
            mr.Material = material;
            into.Add(piece.AddComponent<Rigidbody>());
        }
        // Hiding the parent hides the pieces with it, and one call on the group brings them back.
        group.SetActive(false);
        return group;
    }

    // The scene carries each level's lock state, exactly as the lock set-up would leave it.
    private static void ApplyLock(CellBase cell, LockDef def, GameData data)
    {
        // Despite its name, LevelNeededtoUnlock receives the lock's colour id here, the same
        // number the label shows.
        cell.cdata = new lockedCell { GridCoordinate = new GridCoordinate(def.X, def.Y), LevelNeededtoUnlock = def.ColorId };
        cell.is_Locked_Cell = true;
        // A colour id that the lookup does not find leaves the cover with a null material, while
        // the text still shows the id.
        if (cell.coinLockMesh is not null) cell.coinLockMesh.Material = ColorLookup.ById(data.AllColors, def.ColorId)?.ColorMat;
        if (cell.locktext is not null) cell.locktext.Text = def.ColorId.ToString(CultureInfo.InvariantCulture);
        cell.lockItem?.SetActive(true);
    }

}
