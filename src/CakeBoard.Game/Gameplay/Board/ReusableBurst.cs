using System.Numerics;
using CakeBoard.Engine;
using CakeBoard.Engine.Effects;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Tweens;

namespace CakeBoard.Game.Gameplay.Board;

/// <summary>
/// A burst that plays once and, when its time is up, is switched off and kept for the next one in place of
/// being destroyed: every finished cake leaves a splash and a flash, and after the first few none is made.
/// </summary>
public sealed class ReusableBurst : Behaviour
{
    private Stack<ReusableBurst> home = null!;

    /// <summary>The burst that plays.</summary>
    public ParticleBurst Burst { get; private set; } = null!;

    /// <summary>A kept burst of a pool, or a new one made from a template, placed and switched on.</summary>
    public static ReusableBurst Take(World world, Stack<ReusableBurst> pool, Func<World, GameObject> template, Vector3 position)
    {
        ReusableBurst b;
        if (pool.Count > 0) b = pool.Pop();
        else
        {
            var go = world.Instantiate(template);
            b = go.AddComponent<ReusableBurst>();
            b.home = pool;
            b.Burst = go.GetComponent<ParticleBurst>() ?? go.AddComponent<ParticleBurst>();
        }
        b.Transform.Position = position;
        b.Transform.Rotation = Quaternion.Identity;
        b.GameObject.SetActive(true);
        return b;
    }

    /// <summary>Plays the burst; after the given seconds it goes back to its pool.</summary>
    public void PlayFor(float seconds)
    {
        Burst.Play();
        World.Tweens.DelayedCall(GameObject, seconds, this, static b => b.PutAway()).SetRecyclable();
    }

    private void PutAway()
    {
        GameObject.SetActive(false);
        home.Push(this);
    }
}
