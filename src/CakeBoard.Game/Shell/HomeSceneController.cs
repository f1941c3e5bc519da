using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Tweens;

namespace CakeBoard.Game.Shell;

/// <summary>
/// The home screen's cake: when the screen opens and whenever the player taps it, its layers vanish, take
/// one random material together and grow back one after another. Decoration only.
/// </summary>
public sealed class HomeSceneController : Behaviour
{
    /// <summary>How many layers grow back; any further ones vanish and are re-coloured only.</summary>
    public const int GrowingLayers = 7;

    /// <summary>The cake's layers, in the order in which they grow back.</summary>
    public List<MeshRenderer> CakesMesh = new();

    /// <summary>The looks the cake can take.</summary>
    public List<Material> matslist = new();

    /// <summary>A re-colour is running; taps are ignored meanwhile.</summary>
    public bool isanimating;

    private int growCount;
    private float growScale;
    private float growDuration;
    private Ease growEase;

    /// <inheritdoc />
    public override void Start() => SetRandomMat();

    /// <inheritdoc />
    public override void Update()
    {
        var input = World.Input;
        // A press that lands on a button belongs to the button, not to the cake behind it.
        if (!input.PrimaryDown || World.Ui.PressStartedOverUi) return;
        var cam = Camera.Main(World);
        if (cam is null) return;
        var ray = cam.ScreenPointToRay(input.PointerPosition, World.Screen);
        if (World.Physics.Raycast(ray, cam.Far, ~0, out var hit) && hit.Collider.Transform.IsChildOf(Transform))
            OnCakeTapped();
    }

    /// <summary>Re-colours the cake and regrows it; does nothing while a re-colour runs.</summary>
    public void SetRandomMat()
    {
        if (isanimating) return;
        isanimating = true;
        for (int i = 0; i < CakesMesh.Count; i++) CakesMesh[i].Transform.DoScale(0f, 0f).SetRecyclable();
        if (matslist.Count > 0)
        {
            var mat = matslist[World.Random.Range(0, matslist.Count)];
            for (int i = 0; i < CakesMesh.Count; i++) CakesMesh[i].Material = mat;
        }
        else
        {
            World.Log.Warning("HomeSceneController: no materials to choose from; the cake keeps its look");
        }
        AnimateCake(1, 0.3f, Ease.OutBack);
    }

    /// <summary>Does nothing; the home screen's play button may bind it.</summary>
    public void PlayButton() { }

    private void OnCakeTapped()
    {
        // The game's own line on every tap of the cake; the error level is its own, not a fault.
        World.Log.Error("Tap Cake");
        if (!isanimating) SetRandomMat();
    }

    // Layer k+1 starts when layer k completes; a short list ends the chain early rather than failing.
    private void AnimateCake(int scaleVal, float dur, Ease ease)
    {
        growCount = Math.Min(GrowingLayers, CakesMesh.Count);
        growScale = scaleVal;
        growDuration = dur;
        growEase = ease;
        GrowLayer(0);
    }

    private void GrowLayer(int index)
    {
        if (index >= growCount)
        {
            // The game's own line, at the error level it has always had.
            World.Log.Error("Anim-completed");
            isanimating = false;
            return;
        }
        var layer = CakesMesh[index];
        layer.Transform.DoScale(growScale, growDuration).SetEase(growEase).OnComplete(() => GrowLayer(index + 1)).SetRecyclable();
    }
}
