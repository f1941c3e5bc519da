using System.Numerics;
using CakeBoard.Engine.Effects;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Physics;
using CakeBoard.Engine.Rendering;

namespace CakeBoard.Game.Gameplay.Board;

/// <summary>The lock-break effect of a locked cell: the pieces of the lock fly apart once.</summary>
public sealed class BaseBreaker : Behaviour
{
    /// <summary>Upward kick every piece gets before the blast, in world units per second.</summary>
    public const float UpKick = 6.5f;

    /// <summary>Group of the lock's pieces, hidden until the break.</summary>
    public GameObject? LockPiece;

    /// <summary>Group of the coloured pieces, hidden until the break.</summary>
    public GameObject? CoinPiece;

    /// <summary>The lock's pieces.</summary>
    public List<Rigidbody> LockPieces = new();

    /// <summary>The coloured pieces.</summary>
    public List<Rigidbody> CoinPieces = new();

    /// <summary>The burst played when the lock opens.</summary>
    public ParticleBurst? p;

    /// <summary>The break has happened.</summary>
    public bool isEx;

    /// <summary>The level hub's game data, read at the moment of the break.</summary>
    public GridManager? _gridManager;

    // Cleared before the first frame, whatever the template brought with it.
    /// <inheritdoc />
    public override void Start() => isEx = false;

    /// <summary>Puts a material on every coloured piece; the lock pieces keep theirs.</summary>
    public void SetMaterial(Material? mat)
    {
        foreach (var rb in CoinPieces)
        {
            var mr = rb.GetComponent<MeshRenderer>();
            if (mr is not null) mr.Material = mat;
        }
    }

    /// <summary>Throws the pieces up and out from the lock, once; each piece is gone 10 s later.</summary>
    public void Explode()
    {
        if (isEx) return;
        isEx = true;
        CoinPiece?.SetActive(true);
        LockPiece?.SetActive(true);
        var data = (_gridManager ?? GridManager.Instance)._GameData;
        float min = data?.MinR ?? 0f, max = data?.MaxR ?? 0f, radius = data?.Radius ?? 0f;
        var centre = Transform.Position;
        foreach (var rb in new List<Rigidbody>(CoinPieces)) Blast(rb, centre, min, max, radius);
        foreach (var rb in new List<Rigidbody>(LockPieces)) Blast(rb, centre, min, max, radius);
    }

    // It has always done nothing; kept with the effect's other operations.
    /// <summary>Does nothing.</summary>
    public void ChangeModels() { }

    private void Blast(Rigidbody rb, Vector3 centre, float min, float max, float radius)
    {
        rb.Velocity += Vector3.UnitY * UpKick;
        rb.AddExplosionForce(World.Random.Range(min, max), centre, radius);
        // A little tumble so the pieces read as debris.
        rb.AngularVelocity = new Vector3(World.Random.Range(-360f, 360f), World.Random.Range(-360f, 360f), World.Random.Range(-360f, 360f));
        GameObject.Destroy(rb.GameObject, 10f);
    }
}
