using System.Globalization;
using System.Numerics;
using CakeBoard.Engine.Input;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Ui;

namespace CakeBoard.App;

/// <summary>
/// For screenshots and bug reports: actions at given frames, read from "--step FRAME:ACTION" — a key
/// ("key:C"), a click on a named button ("click:retryButton"), or a drag in the lower half that is held
/// from then on ("drag:X,DX": pressed at x = X, moved by DX pixels over 20 frames).
/// </summary>
internal sealed class ScriptedSteps : Behaviour, IInputSource
{
    private const int DragFrames = 20;
    private const float DragY = 160f;

    private readonly List<(int Frame, string Action)> steps = new();
    private IInputSource? real;
    private bool installed;
    private Key pendingKey;
    private int dragFrame = -1;
    private float dragX, dragDx;

    /// <summary>Parses one "FRAME:ACTION" step; false when it cannot be read.</summary>
    public static bool TryParse(string text, out (int Frame, string Action) step)
    {
        step = default;
        int colon = text.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0 || !int.TryParse(text.AsSpan(0, colon), NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame) || frame < 1) return false;
        string action = text[(colon + 1)..];
        if (!action.StartsWith("key:", StringComparison.Ordinal) && !action.StartsWith("click:", StringComparison.Ordinal) && !action.StartsWith("drag:", StringComparison.Ordinal)) return false;
        step = (frame, action);
        return true;
    }

    /// <summary>Adds a parsed step.</summary>
    public void Add((int Frame, string Action) step) => steps.Add(step);

    public override void Update()
    {
        if (!installed)
        {
            installed = true;
            real = World.Input.Source;
            World.Input.Source = this;
        }
        int frame = World.Time.FrameCount;
        foreach (var (at, action) in steps)
        {
            if (at != frame) continue;
            if (action.StartsWith("key:", StringComparison.Ordinal) && Enum.TryParse(action[4..], out Key key)) pendingKey = key;
            else if (action.StartsWith("click:", StringComparison.Ordinal)) World.Find(action[6..])?.GetComponent<Button>()?.SimulateClick();
            else if (action.StartsWith("drag:", StringComparison.Ordinal)) StartDrag(action[5..]);
        }
    }

    public void Poll(ref InputFrame frame)
    {
        real?.Poll(ref frame);
        if (pendingKey != Key.None)
        {
            frame.PressKey(pendingKey);
            pendingKey = Key.None;
        }
        if (dragFrame < 0) return;
        frame.PointerPosition = new Vector2(dragX + dragDx * Math.Min(dragFrame, DragFrames) / DragFrames, DragY);
        frame.PrimaryPressed = dragFrame == 0;
        frame.PrimaryHeld = true;
        dragFrame++;
    }

    private void StartDrag(string args)
    {
        var parts = args.Split(',');
        if (parts.Length != 2 || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out dragX)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out dragDx)) return;
        dragFrame = 0;
    }
}
