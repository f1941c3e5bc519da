using CakeBoard.Baseline;
using CakeBoard.Engine;

// The bare baseline: the game's meshes drawn with the game's shaders, shadow pass and window size, and
// nothing else (no game logic, no canvas, no text). See compare.sh next to this project.
const string usage = "Usage: CakeBoard.Baseline --record DIR | --draw FILE [--frames N] [--shot PNG]";
string? record = null, draw = null, shot = null;
int frames = 300;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--record" when i + 1 < args.Length: record = args[++i]; break;
        case "--draw" when i + 1 < args.Length: draw = args[++i]; break;
        case "--shot" when i + 1 < args.Length: shot = Path.GetFullPath(args[++i]); break;
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 1: frames = n; i++; break;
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
    foreach (var (name, play) in new[] { ("home", false), ("board", true) })
    {
        var list = Recorder.Capture(play, log);
        list.Write(Path.Combine(record, name + ".draw"));
        log.Info($"Baseline: recorded {name}: {list.Items.Count} meshes drawn, {list.Meshes.Count} distinct");
    }
    return 0;
}
if (draw is null)
{
    Console.Error.WriteLine(usage);
    return 2;
}
return BareWindow.Run(DrawList.Read(draw), frames, shot, log);
