using System.Collections;
using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Effects;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Sequences;
using CakeBoard.Engine.Tweens;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Services;

namespace CakeBoard.Game.Gameplay.Hammer;

/// <summary>The hammer: it appears over the tapped cell, swings, strikes, clears the cell's plate and goes away.</summary>
public sealed class Hammer : Behaviour
{
    /// <summary>The animator on the hammer's own object, with the triggers "Hit" and "Idle".</summary>
    public Animator? HammerAnim;

    /// <summary>The level hub.</summary>
    public GridManager? GridManager;

    /// <summary>The part of the hammer that swings.</summary>
    public Transform? Rot_Pivot;

    /// <summary>Where the impact smoke is placed.</summary>
    public Transform? SmokeSpawnPos;

    /// <summary>The struck cell, from the accepted tap until the wind-down.</summary>
    public CellBase? Hex;

    // Misspelt, and kept: the game's names are a contract (see CONTRIBUTING.md).
    /// <summary>The impact smoke template.</summary>
    public Func<World, GameObject>? Smokeffect;

    /// <summary>The rest pose of the swinging part, in degrees.</summary>
    public Vector3 StartRot;

    /// <inheritdoc />
    public override void Start()
    {
        StartRot = Rot_Pivot?.LocalEulerAngles ?? Vector3.Zero;
        HammerAnim = GetComponent<Animator>();
    }

    /// <summary>Places the hammer at the strike point, grows it and swings it down.</summary>
    public void MoveToTarget(Transform TargetPosition, CellBase h)
    {
        Hex = h;
        var visible = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        visible?.GameObject.SetActive(true);
        Transform.Position = TargetPosition.Position;
        visible?.DoScale(1f, 0.3f).SetEase(Ease.Linear).SetRecyclable();
        Rot_Pivot?.DoLocalRotate(Vector3.Zero, 0.2f).SetDelay(0.15f).SetEase(Ease.Linear)
            .OnComplete(() => StartCoroutine(waitHammerhit())).SetRecyclable();
    }

    /// <summary>The impact: smoke, then the cell's plate is cleared and the hammer winds down.</summary>
    public void HitDone()
    {
        HapticController.instance?.HapticLight();
        if (Smokeffect is not null && SmokeSpawnPos is not null)
        {
            var smoke = World.Instantiate(Smokeffect);
            smoke.Transform.Position = SmokeSpawnPos.Position;
            smoke.Transform.Rotation = SmokeSpawnPos.Rotation;
            smoke.GetComponent<ParticleBurst>()?.Play();
            GameObject.Destroy(smoke, 5f);
        }
        StartCoroutine(waitDiableHammer());
    }

    private IEnumerator waitHammerhit()
    {
        yield return new WaitForSeconds(0.085f);
        HammerAnim?.SetTrigger("Hit");
    }

    // Misspelt, and kept: the game's names are a contract (see CONTRIBUTING.md).
    private IEnumerator waitDiableHammer()
    {
        yield return new WaitForSeconds(0.05f);
        HapticController.instance?.HapticMedium();
        AudioManager.Instance?.Play("tap");
        Hex?.DeleteCoins();
        yield return new WaitForSeconds(0.5f);
        HammerAnim?.SetTrigger("Idle");
        Hex = null;
        var visible = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        visible?.DoScale(0f, 0.15f).SetEase(Ease.Linear).OnComplete(() =>
        {
            visible.GameObject.SetActive(false);
            Transform.DoMove(Vector3.Zero, 0f).SetRecyclable();
            Rot_Pivot?.DoLocalRotate(StartRot, 0f).SetRecyclable();
        }).SetRecyclable();
        // Hammer mode ends as the shrink starts, not when it ends.
        (GridManager ?? Board.GridManager.Instance).Hammer_Powerup_Deactivate();
    }
}
