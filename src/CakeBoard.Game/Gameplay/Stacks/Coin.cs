using System.Globalization;
using System.Numerics;
using CakeBoard.Engine.Effects;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Tweens;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Gameplay.Supply;

namespace CakeBoard.Game.Gameplay.Stacks;

/// <summary>One cake slice, a 60° wedge of a round cake.</summary>
public sealed partial class Coin : Behaviour
{
    /// <summary>The slice's colour id.</summary>
    public int id;

    /// <summary>The wedge's mesh.</summary>
    public MeshRenderer? CoinMesh;

    /// <summary>The colour id as a label.</summary>
    public TextLabel3D? Id_Text;

    /// <summary>The slice rests at its place.</summary>
    public bool is_reachePos;

    /// <summary>The slice is jumping between plates.</summary>
    public bool is_moving;

    /// <summary>The plate that holds the slice.</summary>
    public Container? _CurrentContainer;

    /// <summary>The plate the jump rule records.</summary>
    public Container? _oldContainer;

    /// <summary>The hammer has taken the slice; it is on no plate any more and is about to be destroyed.</summary>
    public bool IsSmashed { get; private set; }

    // The transfer this slice is flying for, until it lands or is smashed.
    internal SliceTransfer? flight;

    /// <summary>Effect of a slice's upgrade.</summary>
    public ParticleBurst? SparkParticle;

    /// <summary>The slice's trail.</summary>
    public GameObject? TrailEffect;

    /// <summary>Spark shown when the hammer removes the slice.</summary>
    public GameObject? SparkEffect;

    /// <summary>The plate supply.</summary>
    public CoinSpawner _coinSpawner => CoinSpawner.Instance;

    /// <summary>The level hub.</summary>
    public GridManager GridManager => GridManager.Instance;

    // Re-seats hosted by a slice start in later frames than the slice was made in.
    /// <inheritdoc />
    public override void Awake() => ReserveSequences(4);

    /// <inheritdoc />
    public override void Start() => is_reachePos = true;

    /// <summary>Takes a colour: the label, the material and the trail.</summary>
    public void InitCoin(int ColorId)
    {
        id = ColorId;
        if (Id_Text is not null) Id_Text.Text = id.ToString(CultureInfo.InvariantCulture);
        if (CoinMesh is not null) CoinMesh.Material = _coinSpawner.GetMaterial(id);
        SetTrailColor();
    }

    /// <summary>The trail takes the slice's colour at alpha 0.7 over its whole length.</summary>
    public void SetTrailColor()
    {
        var trail = TrailEffect?.GetComponent<TrailRenderer>();
        if (trail is null) return;
        // A colour with no entry gives no material; the trail then stays clear instead of failing.
        var c = CoinMesh?.Material?.Color ?? Color4.Clear;
        trail.StartColor = c.WithAlpha(0.7f);
        trail.EndColor = c.WithAlpha(0.7f);
    }

    /// <summary>Lays the label flat, whatever the plate's turn.</summary>
    public void turnText()
    {
        if (Id_Text is not null) Id_Text.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
    }

    /// <summary>Turns the slice to local Euler angles over a duration, the shorter way, ease Linear.</summary>
    public Tween LocalRearrange(Vector3 Rotation, float duration) =>
        Transform.DoLocalRotate(Rotation, duration).SetEase(Ease.Linear);
}
