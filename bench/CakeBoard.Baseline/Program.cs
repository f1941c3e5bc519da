/*
 * Parses the command line and runs one of three modes. Recording plays the home screen and a board
 * headlessly and writes a draw list for each; comparing checks two pictures; drawing replays a
 * draw list in a window. If several modes are given, recording wins over comparing, and comparing
 * over drawing. The exit code is 0 on success, 2 for bad usage, and otherwise comes from the
 * chosen mode.
 */
using System.Globalization;
using CakeBoard.Baseline;
using CakeBoard.Engine;

// The bare baseline: the game's meshes drawn with the game's shaders, shadow pass and window size, and
// nothing else (no game logic, no canvas, no text). See compare.sh next to this project.
const string usage = "Usage: CakeBoard.Baseline --record DIR [--seed N] [--level L] [--throws K] [--frames N] [--settled W] [--home-frames N] [--home-settled W] | --draw FILE [--frames N] [--shot PNG] | --same PNG PNG";
string? record = null, draw = null, shot = null, same = null, other = null;
// The home values start at -1, meaning not given; Number rejects negatives, so no argument can
// produce it.
int frames = 300, seed = 3, level = 1, throws = 0, settledFrom = 250, homeFrames = -1, homeSettledFrom = -1;
for (int i = 0; i < args.Length; i++)
{
    // A value that is missing or out of range fails its when clause and falls to default, so
    // "--frames 1" prints the usage and exits with 2.
    switch (args[i])
    {
        case "--record" when i + 1 < args.Length: record = args[++i]; break;
        case "--same" when i + 2 < args.Length: same = args[++i]; other = args[++i]; break;
        case "--draw" when i + 1 < args.Length: draw = args[++i]; break;
        case "--shot" when i + 1 < args.Length: shot = Path.GetFullPath(args[++i]); break;
        case "--frames" when i + 1 < args.Length && Number(args[i + 1], 2, out frames): i++; break;
        case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out seed): i++; break;
        case "--home-frames" when i + 1 < args.Length && Number(args[i + 1], 2, out homeFrames): i++; break;
        case "--home-settled" when i + 1 < args.Length && Number(args[i + 1], 1, out homeSettledFrom): i++; break;
        case "--level" when i + 1 < args.Length && Number(args[i + 1], 1, out level): i++; break;
        case "--throws" when i + 1 < args.Length && Number(args[i + 1], 0, out throws): i++; break;
        case "--settled" when i + 1 < args.Length && Number(args[i + 1], 1, out settledFrom): i++; break;
        default:
            Console.Error.WriteLine(usage);
            return 2;
    }
}

var log = new Log();
log.AddSink(new ConsoleLogSink());
if (record is not null)
{
    Directory.CreateDirectory(record);
    // The progress both sides start from: the window runs copy this folder.
    string data = Path.Combine(record, "data");
    Recorder.PrepareData(data, level);
    bool allSettled = true;
    // As the window runs: the home screen left alone, and a board after Play and the scripted throws.
    if (homeFrames < 0) homeFrames = frames;
    // Done after parsing, so the fallback works whatever the order of the arguments.
    if (homeSettledFrom < 0) homeSettledFrom = settledFrom;
    foreach (var (name, play, last, from) in new[] { ("home", false, homeFrames, homeSettledFrom), ("board", true, frames, settledFrom) })
    {
        // The early picture cannot come after the last frame: with 100 frames and the default 250,
        // both are taken at frame 100.
        var list = Recorder.Capture(data, seed, play, throws, last, Math.Min(from, last), log, out bool settled);
        allSettled &= settled;
        list.Write(Path.Combine(record, name + ".draw"));
        log.Info($"Baseline: recorded {name}: {list.Items.Count} meshes drawn ({list.Meshes.Count} distinct), {list.ShadowCasters} shadow draws; "
            + $"left out: {list.Labels} 3D labels, {list.LeftToCanvas} meshes of HUD pieces (drawn with the canvas)");
    }
    // Both draw lists are written even when one did not settle; code 3 reports that.
    return allSettled ? 0 : 3;
}
if (same is not null) return PictureCheck.Run(same, other!, log);
if (draw is null)
{
    Console.Error.WriteLine(usage);
    return 2;
}
return BareWindow.Run(DrawList.Read(draw), frames, shot, log);

static bool Number(string text, int least, out int value) =>
    int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= least;
