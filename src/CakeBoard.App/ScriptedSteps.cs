using System.Globalization;
using System.Numerics;
using CakeBoard.Engine.Input;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Ui;

namespace CakeBoard.App;

/// <summary>
/// For screenshots and bug reports: actions at given frames, read from "--step FRAME:ACTION" — a key
/// ("key:C"), a click on a named button ("click:retryButton", one of <see cref="Buttons"/>), or a drag in
/// the lower half that is held from then on ("drag:X,DX": pressed at x = X, moved by DX pixels over 20 frames).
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

    /// <summary>The buttons a "click:" step can name: every button of the home screen, the HUD and its panels.</summary>
    public static readonly string[] Buttons =
        ["Play", "settingsButton", "Close", "Sound Toggle", "Vibration Toggle", "PowerupsPanel", "closebutton_Hammer", "NextButton", "retryButton", "playOnButton"];

    /// <summary>Parses one "FRAME:ACTION" step; false, with the reason, when it cannot be read.</summary>
    public static bool TryParse(string text, out (int Frame, string Action) step, out string? error)
    {
        step = default;
        error = "--step needs FRAME:key:K, FRAME:click:NAME or FRAME:drag:X,DX";
        int colon = text.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0 || !int.TryParse(text.AsSpan(0, colon), NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame) || frame < 1) return false;
        string action = text[(colon + 1)..];
        if (action.StartsWith("key:", StringComparison.Ordinal))
        {
            string key = action[4..];
            // Only a key's own name: not a number, a list of names or "None".
            if (!Enum.TryParse(key, out Key k) || k == Key.None || k.ToString() != key)
            {
                error = $"--step key: needs a key name such as C, F or Space, not '{key}'";
                return false;
            }
        }
        else if (action.StartsWith("click:", StringComparison.Ordinal))
        {
            string name = action[6..];
            if (Array.IndexOf(Buttons, name) < 0)
            {
                error = $"--step click: needs one of {string.Join(", ", Buttons)}, not '{name}'";
                return false;
            }
        }
        else if (action.StartsWith("drag:", StringComparison.Ordinal))
        {
            if (!TryDrag(action[5..], out _, out _))
            {
                error = $"--step drag: needs X,DX in pixels, not '{action[5..]}'";
                return false;
            }
        }
        else
        {
            return false;
        }
        error = null;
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
        if (!TryDrag(args, out dragX, out dragDx)) return;
        dragFrame = 0;
    }

    private static bool TryDrag(string args, out float x, out float dx)
    {
        x = dx = 0f;
        var parts = args.Split(',');
        return parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out x) && float.IsFinite(x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out dx) && float.IsFinite(dx);
    }
}
