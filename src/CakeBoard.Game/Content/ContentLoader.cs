/*
 * Reads four JSON files from one folder into a GameContent, gathering problems in one shared list
 * instead of stopping at the first. Load reads colours, board and game settings independently,
 * then the levels, which refer to colours and cells and are stored in the game data. The private
 * loaders carry on past a bad entry, so what they return may be partly wrong; Load alone decides,
 * by the error count, whether it is handed out. Each level is checked entry by entry, then as a
 * whole by CheckObtainable and CheckCountsReachable.
 */
using System.Text.Json;
using CakeBoard.Engine;
using CakeBoard.Engine.Rendering;
using CakeBoard.Game.Gameplay.Data;

namespace CakeBoard.Game.Content;

/// <summary>The outcome of loading the content folder: the content, or every problem found.</summary>
public sealed class ContentLoadResult
{
    /// <summary>The loaded content when there were no errors.</summary>
    public GameContent? Content { get; init; }

    /// <summary>Every problem, each naming its file, entry and field.</summary>
    public required IReadOnlyList<string> Errors { get; init; }

    /// <summary>True when the content can be played.</summary>
    public bool Ok => Content is not null && Errors.Count == 0;
}

/// <summary>
/// Loads and checks colors.json, game.json, levels.json and board.json. Content is authored by us, so any
/// error refuses the whole load with a message per problem rather than playing a half-broken level.
/// </summary>
public static class ContentLoader
{
    /// <summary>Plate capacity in slices.</summary>
    public const int PlateCapacity = 6;

    /// <summary>The most cells a board may have: a hexagon four rings round its centre; more would be too small to aim at in the window.</summary>
    public const int MaxCells = 61;

    /// <summary>The largest reward or price in coins, far below where sums of them could overflow a coin total.</summary>
    public const int MaxCoins = 1_000_000;

    /// <summary>Loads the content folder, logging each problem as an error.</summary>
    public static ContentLoadResult Load(string directory, Log log)
    {
        // The one list goes to every loader. A file with bad entries still yields an object, so
        // the levels are checked against it in the same run; a null, from a file that could not be
        // opened as JSON, skips them.
        var errors = new List<string>();
        var colors = LoadColors(directory, errors);
        var board = LoadBoard(directory, errors);
        var data = LoadGame(directory, errors);
        var locks = new List<List<LockDef>>();
        if (data is not null && colors is not null && board is not null)
            LoadLevels(directory, data, colors, board, locks, errors);
        foreach (var e in errors) log.Error("Content: " + e);
        if (errors.Count > 0 || data is null || colors is null || board is null)
            return new ContentLoadResult { Errors = errors };
        // Level checks work on the separate colors list, so the game data can do without its
        // colours until the load is known to be good.
        data.AllColors.AddRange(colors);
        return new ContentLoadResult
        {
            Errors = errors,
            Content = new GameContent { GameData = data, Board = board, LevelLocks = locks, Directory = Path.GetFullPath(directory) },
        };
    }

    private static List<ColorData>? LoadColors(string dir, List<string> errors)
    {
        var r = new ContentReader("colors.json", errors);
        if (r.Open(Path.Combine(dir, "colors.json")) is not { } root) return null;
        var list = new List<ColorData>();
        r.OnlyKeys(root, "", "colors");
        var items = r.Array(root, "", "colors", required: true);
        if (items.Count == 0) r.Error("colors", "must list at least one colour");
        // Maps an id to the entry that used it first, so the message can point there: with ids 3,
        // 5, 3 the entry at index 2 is reported against the one at index 0.
        var firstWithId = new Dictionary<int, int>();
        for (int i = 0; i < items.Count; i++)
        {
            string path = ContentReader.Index("colors", i);
            r.OnlyKeys(items[i], path, "id", "name", "color", "trail", "particle", "image");
            int id = r.Int(items[i], path, "id", 0, min: 0, required: true);
            // A repeated id is reported but its entry is still read and added, so its other fields
            // are checked too; the error keeps the list from being used.
            if (firstWithId.TryGetValue(id, out int first)) r.Error(path + ".id", $"colour id {id} is already used by {ContentReader.Index("colors", first)}");
            else firstWithId[id] = i;
            var name = r.String(items[i], path, "name") ?? $"Colour {id}";
            // Read ahead of the trail and particle colours, which take this one as their fallback.
            var color = r.Color(items[i], path, "color", Color4.White, required: true);
            list.Add(new ColorData
            {
                ColorID = id,
                Name = name,
                ColorMat = new Material(name, color),
                Coin_Image = r.String(items[i], path, "image"),
                TrailColor = r.Color(items[i], path, "trail", color),
                ParticleColor = r.Color(items[i], path, "particle", color),
            });
        }
        return list;
    }

    private static BoardLayout? LoadBoard(string dir, List<string> errors)
    {
        var r = new ContentReader("board.json", errors);
        if (r.Open(Path.Combine(dir, "board.json")) is not { } root) return null;
        r.OnlyKeys(root, "", "cellSpacing", "cells");
        float spacing = r.Float(root, "", "cellSpacing", 1f, min: 0.1f, max: 10f);
        var cells = new List<BoardCellDef>();
        // Maps a coordinate to its index in the file. That differs from the index in cells once an
        // entry is skipped: if entry 1 is bad, entry 2 becomes cells[1], yet messages must still
        // name entry 2.
        var entryOf = new Dictionary<(int, int), int>();
        var items = r.Array(root, "", "cells", required: true);
        if (items.Count == 0) r.Error("cells", "must list at least one cell");
        // Too many cells are reported without leaving the loop out, so faults in single entries
        // show up in the same load.
        if (items.Count > MaxCells) r.Error("cells", $"lists {items.Count} cells; the board can show at most {MaxCells}");
        for (int i = 0; i < items.Count; i++)
        {
            string path = ContentReader.Index("cells", i);
            r.OnlyKeys(items[i], path, "at", "centre");
            if (r.Coordinate(items[i], path, "at") is not { } at) continue;
            // The first entry keeps the coordinate and the repeat is dropped, so cells holds no
            // coordinate twice.
            if (!entryOf.TryAdd(at, i)) { r.Error(path + ".at", $"cell ({at.X}, {at.Y}) is listed twice"); continue; }
            cells.Add(new BoardCellDef(at.X, at.Y, r.Bool(items[i], path, "centre", false)));
        }
        // The count test keeps an empty board from drawing a second message on top of the one
        // above.
        if (cells.Count > 0 && !cells.Exists(static c => c.Centre)) r.Error("cells", "no cell is on the centre ring (set \"centre\": true)");
        foreach (var c in Detached(cells))
            r.Error(ContentReader.Index("cells", entryOf[(c.X, c.Y)]) + ".at", $"cell ({c.X}, {c.Y}) is not joined to the rest of the board");
        return new BoardLayout { CellSpacing = spacing, Cells = cells };
    }

    // The cells that no chain of neighbours links to the first one; the neighbour rule is the board's own (ShapeCreator).
    private static List<BoardCellDef> Detached(List<BoardCellDef> cells)
    {
        // Holds the cells not yet reached by a breadth-first walk from the first cell; what
        // remains at the end is detached. The first cell defines "the board", so if that one is
        // the stray, all the others are reported.
        var left = new HashSet<(int, int)>();
        foreach (var c in cells) left.Add((c.X, c.Y));
        var detached = new List<BoardCellDef>();
        if (cells.Count == 0) return detached;
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue((cells[0].X, cells[0].Y));
        left.Remove((cells[0].X, cells[0].Y));
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            // Odd rows sit half a cell to the right, so the neighbours above and below start at x
            // there and at x - 1 in even rows. Cell (2, 1) touches (2, 2) and (3, 2); cell (2, 2)
            // touches (1, 3) and (2, 3). The bit test also holds for negative rows, where y % 2
            // would give -1.
            int lo = (y & 1) == 1 ? x : x - 1;
            // Remove succeeds once per cell, so it tests that the neighbour exists and marks it
            // visited in one step; this is what ends the walk.
            foreach (var n in new[] { (x - 1, y), (x + 1, y), (lo, y + 1), (lo + 1, y + 1), (lo, y - 1), (lo + 1, y - 1) })
                if (left.Remove(n)) queue.Enqueue(n);
        }
        // Goes through the list, not the set, to report in authoring order.
        foreach (var c in cells)
            if (left.Contains((c.X, c.Y))) detached.Add(c);
        return detached;
    }

    /// <summary>
    /// Starts from a fresh GameData and passes each field's present value as the fallback, so the
    /// defaults live in that class. The upper bound of Level_Loop_From depends on the number of
    /// levels and is checked at the end of LoadLevels.
    /// </summary>
    private static GameData? LoadGame(string dir, List<string> errors)
    {
        var r = new ContentReader("game.json", errors);
        if (r.Open(Path.Combine(dir, "game.json")) is not { } root) return null;
        var d = new GameData();
        // A new setting needs its name in this list as well as a read below.
        r.OnlyKeys(root, "", nameof(GameData.Height_Gap_btw_Coins), nameof(GameData.Rot_Speed), nameof(GameData.dragThreshold), nameof(GameData.Level_Loop_From),
            nameof(GameData.HammerCost), nameof(GameData.MinR), nameof(GameData.MaxR), nameof(GameData.Radius));
        d.Height_Gap_btw_Coins = r.Float(root, "", nameof(GameData.Height_Gap_btw_Coins), d.Height_Gap_btw_Coins, 0f, 5f);
        d.Rot_Speed = r.Float(root, "", nameof(GameData.Rot_Speed), d.Rot_Speed, 0.01f, 10000f);
        d.dragThreshold = r.Float(root, "", nameof(GameData.dragThreshold), d.dragThreshold, 0f, 1000f);
        // 0, the default, goes on from the first level after the last.
        d.Level_Loop_From = r.Int(root, "", nameof(GameData.Level_Loop_From), d.Level_Loop_From, min: 0);
        // 0, the default, makes the hammer free.
        d.HammerCost = r.Int(root, "", nameof(GameData.HammerCost), d.HammerCost, min: 0, max: MaxCoins);
        d.MinR = r.Float(root, "", nameof(GameData.MinR), d.MinR, 0f, 1e6f);
        d.MaxR = r.Float(root, "", nameof(GameData.MaxR), d.MaxR, 0f, 1e6f);
        d.Radius = r.Float(root, "", nameof(GameData.Radius), d.Radius, 0f, 1e4f);
        // Both values can pass their own ranges and still be the wrong way round; equal values are
        // accepted.
        if (d.MinR > d.MaxR) r.Error(nameof(GameData.MinR), $"must not be above MaxR ({d.MinR} > {d.MaxR})");
        return d;
    }

    // A target or lock whose colour never reaches the board would leave the level unwinnable.
    private static void CheckObtainable(ContentReader r, string lp, LevelData level, List<LockDef> levelLocks)
    {
        // Colours that can turn up at all: those drawn with a weight above 0 and those on
        // pre-placed plates. An allowed colour with weight 0 does not count by itself. Unresolved
        // references are null here and are passed over.
        var obtainable = new HashSet<int>();
        foreach (var a in level.AllowedColors)
            if (a.ColorData is not null && a.probability > 0f) obtainable.Add(a.ColorData.ColorID);
        foreach (var p in level.AllPreBoardDatas)
            foreach (var g in p.CoinDataList)
                if (g.CoinTypeNeeded is not null) obtainable.Add(g.CoinTypeNeeded.ColorID);
        for (int t = 0; t < level.TargetCoins.Count; t++)
        {
            var c = level.TargetCoins[t].CoinTypeNeeded;
            // Leaves out targets without a resolved colour and the "Any" target, whose id is -1
            // and which no single colour has to satisfy.
            if (c is not null && c.ColorID >= 0 && !obtainable.Contains(c.ColorID))
                r.Error(ContentReader.Index(lp + "." + nameof(LevelData.TargetCoins), t) + ".color", $"colour {c.ColorID} never reaches the board in this level, so the target cannot be met");
        }
        for (int k = 0; k < levelLocks.Count; k++)
            if (!obtainable.Contains(levelLocks[k].ColorId))
                r.Error(ContentReader.Index(lp + ".locks", k) + ".color", $"colour {levelLocks[k].ColorId} never reaches the board in this level, so the lock cannot open");
        // The checks above ask whether a colour appears at all; this one asks whether enough of it
        // does.
        CheckCountsReachable(r, lp, level, levelLocks);
    }

    // A colour that only the pre-placed plates bring makes as many cakes as their slices allow, no more;
    // its targets and locks together must not ask for more than that.
    private static void CheckCountsReachable(ContentReader r, string lp, LevelData level, List<LockDef> levelLocks)
    {
        // Colours with a weight above 0 keep coming during play, so the limit below does not apply
        // to them.
        var drawn = new HashSet<int>();
        foreach (var a in level.AllowedColors)
            if (a.ColorData is not null && a.probability > 0f) drawn.Add(a.ColorData.ColorID);
        // Slices per colour summed over all plates of the level, since a cake may be put together
        // from several of them.
        var slices = new Dictionary<int, int>();
        foreach (var p in level.AllPreBoardDatas)
            foreach (var g in p.CoinDataList)
                if (g.CoinTypeNeeded is not null) slices[g.CoinTypeNeeded.ColorID] = slices.GetValueOrDefault(g.CoinTypeNeeded.ColorID) + g.Count;
        // Cakes wanted per colour, starting with one for each lock; the targets are added one by
        // one below.
        var asked = new Dictionary<int, int>();
        foreach (var k in levelLocks) asked[k.ColorId] = asked.GetValueOrDefault(k.ColorId) + 1;
        for (int t = 0; t < level.TargetCoins.Count; t++)
        {
            var target = level.TargetCoins[t];
            // Passes over "Any" and unresolved targets, drawn colours, and colours no plate
            // brings, which CheckObtainable has already reported.
            if (target.CoinTypeNeeded is not { ColorID: >= 0 and var id } || drawn.Contains(id) || !slices.TryGetValue(id, out int have)) continue;
            // The total runs on across targets of the same colour, so the error falls on the
            // target that goes past the limit.
            asked[id] = asked.GetValueOrDefault(id) + target.Count;
            // Whole cakes only: 14 slices make 14 / 6 = 2, with 2 left over. One lock and a target
            // of 2 ask for 3, so that level is refused.
            int cakes = have / PlateCapacity;
            if (asked[id] > cakes)
                r.Error(ContentReader.Index(lp + "." + nameof(LevelData.TargetCoins), t) + "." + nameof(TargetCoinData.Count),
                    $"asks for {target.Count} cakes of colour {id}, but the level only brings {have} slices of it (enough for {cakes}, locks included)");
        }
    }

    /// <summary>
    /// Appends to data and locks rather than returning a list. It needs the colours and the board
    /// already read, because levels refer to both by id and coordinate.
    /// </summary>
    private static void LoadLevels(string dir, GameData data, List<ColorData> colors, BoardLayout board, List<List<LockDef>> locks, List<string> errors)
    {
        var r = new ContentReader("levels.json", errors);
        if (r.Open(Path.Combine(dir, "levels.json")) is not { } root) return;
        var known = new HashSet<int>();
        foreach (var c in colors) known.Add(c.ColorID);
        var cells = new HashSet<(int, int)>();
        foreach (var c in board.Cells) cells.Add((c.X, c.Y));
        // Turns the "color" id of an entry into its ColorData. It gives null when there is no
        // usable id, so callers can go on checking the rest of the entry.
        ColorData? ColorRef(JsonElement e, string path, bool allowAny)
        {
            int id = r.Int(e, path, "color", int.MinValue, required: true);
            // int.MinValue is the fallback passed above and marks an id that could not be read;
            // stopping here avoids an "unknown colour" message about a number the author did not
            // write.
            if (id == int.MinValue) return null;
            // Colour ids start at 0, so -1 cannot clash with a real one. Targets alone allow it;
            // locks, plates and allowed colours must name a colour.
            if (allowAny && id == -1) return new ColorData { ColorID = -1, Name = "Any" };
            if (!known.Contains(id))
            {
                r.Error(ContentReader.Join(path, "color"), $"unknown colour id {id} (colors.json has {string.Join(", ", known)})");
                return null;
            }
            return ColorLookup.ById(colors, id);
        }

        r.OnlyKeys(root, "", "levels");
        var items = r.Array(root, "", "levels", required: true);
        if (items.Count == 0) r.Error("levels", "must list at least one level");
        for (int i = 0; i < items.Count; i++)
        {
            string lp = ContentReader.Index("levels", i);
            var e = items[i];
            r.OnlyKeys(e, lp, nameof(LevelData.Reward_Amound), nameof(LevelData.TargetCoins), nameof(LevelData.AllowedColors), nameof(LevelData.AllPreBoardDatas), "locks");
            var level = new LevelData { Reward_Amound = r.Int(e, lp, nameof(LevelData.Reward_Amound), 100, min: 0, max: MaxCoins) };

            var targets = r.Array(e, lp, nameof(LevelData.TargetCoins));
            if (targets.Count == 0) r.Error(lp + "." + nameof(LevelData.TargetCoins), "a level needs at least one target, or it can never be won");
            for (int t = 0; t < targets.Count; t++)
            {
                string tp = ContentReader.Index(lp + "." + nameof(LevelData.TargetCoins), t);
                r.OnlyKeys(targets[t], tp, "color", nameof(TargetCoinData.Count));
                // Added even when the colour is null, so that index t in TargetCoins matches the
                // entry in the file and the later checks name the right one.
                level.TargetCoins.Add(new TargetCoinData
                {
                    CoinTypeNeeded = ColorRef(targets[t], tp, allowAny: true),
                    Count = r.Int(targets[t], tp, nameof(TargetCoinData.Count), 1, min: 1, max: 99, required: true),
                });
            }

            var allowed = r.Array(e, lp, nameof(LevelData.AllowedColors));
            // Maps a colour id to the entry that listed it first, for the message about a repeat.
            var allowedAt = new Dictionary<int, int>();
            float sum = 0f;
            for (int a = 0; a < allowed.Count; a++)
            {
                string ap = ContentReader.Index(lp + "." + nameof(LevelData.AllowedColors), a);
                r.OnlyKeys(allowed[a], ap, "color", nameof(ProbilityOfColors.probability));
                var p = new ProbilityOfColors
                {
                    ColorData = ColorRef(allowed[a], ap, allowAny: false),
                    probability = r.Float(allowed[a], ap, nameof(ProbilityOfColors.probability), 0f, 0f, 1000f, required: true),
                };
                // A colour listed twice has two weights, and which one the author meant cannot be told.
                if (p.ColorData is { ColorID: var id } && !allowedAt.TryAdd(id, a))
                    r.Error(ap + ".color", $"colour {id} is already listed in {ContentReader.Index(lp + "." + nameof(LevelData.AllowedColors), allowedAt[id])}");
                sum += p.probability;
                level.AllowedColors.Add(p);
            }
            // Weights need not add up to 1 or 100; 3 and 1 will do. An empty list leaves the sum
            // at 0 and is caught here as well.
            if (sum <= 0f) r.Error(lp + "." + nameof(LevelData.AllowedColors), "needs at least one colour with a weight above 0");

            // Locks are read before the plates, because a plate must not stand on a cell that is
            // locked.
            var levelLocks = new List<LockDef>();
            var lockCells = new HashSet<(int, int)>();
            var locksJson = r.Array(e, lp, "locks");
            for (int k = 0; k < locksJson.Count; k++)
            {
                string kp = ContentReader.Index(lp + ".locks", k);
                r.OnlyKeys(locksJson[k], kp, "at", "color");
                var at = r.Coordinate(locksJson[k], kp, "at");
                var color = ColorRef(locksJson[k], kp, allowAny: false);
                // Coordinate and colour are both read before this test, so an entry with two
                // faults gets both reported in one load.
                if (at is not { } c || color is null) continue;
                if (!cells.Contains(c)) { r.Error(kp + ".at", $"no board cell at ({c.X}, {c.Y})"); continue; }
                if (!lockCells.Add(c)) { r.Error(kp + ".at", $"cell ({c.X}, {c.Y}) is locked twice"); continue; }
                levelLocks.Add(new LockDef(c.X, c.Y, color.ColorID));
            }

            var pre = r.Array(e, lp, nameof(LevelData.AllPreBoardDatas));
            // Maps a cell to the plate that holds it, so a second plate there can be reported with
            // the index of the first.
            var plateOn = new Dictionary<(int, int), int>();
            for (int b = 0; b < pre.Count; b++)
            {
                string bp = ContentReader.Index(lp + "." + nameof(LevelData.AllPreBoardDatas), b);
                r.OnlyKeys(pre[b], bp, nameof(PreBoardData.GridCoordinate), nameof(PreBoardData.CoinDataList));
                // Without a coordinate a plate goes to (0, 0) and is checked like one written
                // there, so two such plates in a level collide.
                var at = r.Coordinate(pre[b], bp, nameof(PreBoardData.GridCoordinate), fallback: (0, 0));
                var plate = new PreBoardData();
                if (at is { } c)
                {
                    plate.GridCoordinate = new GridCoordinate(c.X, c.Y);
                    // One message per plate at most, for the first reason that applies. A plate
                    // claims its cell only when all three tests pass, so later plates are not
                    // compared with a misplaced one.
                    if (!cells.Contains(c)) r.Error(bp + "." + nameof(PreBoardData.GridCoordinate), $"no board cell at ({c.X}, {c.Y})");
                    else if (lockCells.Contains(c)) r.Error(bp + "." + nameof(PreBoardData.GridCoordinate), $"cell ({c.X}, {c.Y}) is locked in this level");
                    else if (plateOn.TryGetValue(c, out int other))
                        r.Error(bp + "." + nameof(PreBoardData.GridCoordinate), $"cell ({c.X}, {c.Y}) already holds {ContentReader.Index(lp + "." + nameof(LevelData.AllPreBoardDatas), other)}");
                    else plateOn[c] = b;
                }
                var groups = r.Array(pre[b], bp, nameof(PreBoardData.CoinDataList));
                if (groups.Count == 0) r.Error(bp + "." + nameof(PreBoardData.CoinDataList), "a plate needs at least one colour group");
                int slices = 0;
                for (int g = 0; g < groups.Count; g++)
                {
                    string gp = ContentReader.Index(bp + "." + nameof(PreBoardData.CoinDataList), g);
                    r.OnlyKeys(groups[g], gp, "color", nameof(BoardContainerData.Count));
                    var group = new BoardContainerData
                    {
                        CoinTypeNeeded = ColorRef(groups[g], gp, allowAny: false),
                        Count = r.Int(groups[g], gp, nameof(BoardContainerData.Count), 1, min: 1, max: PlateCapacity, required: true),
                    };
                    slices += group.Count;
                    plate.CoinDataList.Add(group);
                }
                // Each group alone lies within 1 to 6, but their sum may not: groups of 4 and 3
                // pass singly and fail here with 7.
                if (slices > PlateCapacity) r.Error(bp + "." + nameof(PreBoardData.CoinDataList), $"holds {slices} slices; a plate holds at most {PlateCapacity}");
                level.AllPreBoardDatas.Add(plate);
            }
            // Has to follow the reading of targets, allowed colours, locks and plates, as it
            // compares them with one another.
            CheckObtainable(r, lp, level, levelLocks);
            // The level and its locks are added together, even after errors, so the same index
            // finds both.
            data.All_Level_Targets.Add(level);
            locks.Add(levelLocks);
        }
        // Checked here because the level count is now known: with 10 levels, 10 passes and 11 does
        // not. The message is added directly, since r reports for levels.json and this value comes
        // from game.json.
        if (data.Level_Loop_From > data.All_Level_Targets.Count && data.All_Level_Targets.Count > 0)
            errors.Add($"game.json: {nameof(GameData.Level_Loop_From)}: must lie between 0 and the number of levels, {data.All_Level_Targets.Count} (found {data.Level_Loop_From})");
    }
}
