using CakeBoard.Engine.Effects;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Rendering;
using CakeBoard.Engine.Tweens;

namespace CakeBoard.Game.Gameplay.Stacks;

// A slice taken away by the hammer.
public sealed partial class Coin
{
    /// <summary>Leaves its plate with a spark in its own colour and shrinks away.</summary>
    public void DisableCoin()
    {
        if (IsSmashed) return;
        IsSmashed = true;
        // A slice in the air is already listed on its receiver, even before its flight has begun.
        var holder = flight?.Receiver ?? _CurrentContainer;
        holder?.RemoveCoin(this);
        var transfer = flight;
        flight = null;
        is_moving = false;
        transfer?.SliceDown();
        if (SparkEffect is not null)
        {
            SparkEffect.Transform.Position = Transform.Position;
            SparkEffect.Transform.Rotation = System.Numerics.Quaternion.Identity;
            SparkEffect.SetActive(true);
            var burst = SparkEffect.GetComponent<ParticleBurst>();
            if (burst is not null)
            {
                burst.StartColor = CoinMesh?.Material?.Color ?? Color4.White;
                burst.Play();
            }
        }
        Transform.DoScale(0f, 0.15f).SetEase(Ease.Linear).OnComplete(this, static c => GameObject.Destroy(c.GameObject)).SetRecyclable();
    }
}
