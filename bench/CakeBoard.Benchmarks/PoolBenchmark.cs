/*
 * Runs a tween, a tween sequence and a coroutine, each with zero durations or waits that are met
 * at once. They share one world and one host, whose Done counter the tween callbacks raise. Setup
 * plays each of them 100 times, so the pools are already filled when measuring begins.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Sequences;
using CakeBoard.Engine.Tweens;

namespace CakeBoard.Benchmarks;

/// <summary>A reused tween, sequence and wait, each run to its end: the pools should make every one allocate nothing.</summary>
[MemoryDiagnoser]
public class PoolBenchmark
{
    private World world = null!;
    private Host host = null!;
    private Steps steps = null!;

    private sealed class Host : Behaviour
    {
        public int Done;
    }

    // A hand-written iterator that can be rewound, so the sequence itself is reused too.
    private sealed class Steps : IEnumerator
    {
        private readonly Host host;
        private int at;

        public Steps(Host host) => this.host = host;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            // The switch sees the value before the increment, so three calls yield a wait and
            // later ones return false until Reset.
            switch (at++)
            {
                case 0: Current = Wait.Seconds(0f); return true;
                // Done starts at 0 and only rises, so this wait and the next are satisfied when
                // first checked. Passing the host as an argument lets the lambdas be static, with
                // no closure to allocate.
                case 1: Current = Wait.Until(host, static h => h.Done >= 0); return true;
                case 2: Current = Wait.While(host, static h => h.Done < 0); return true;
                default: return false;
            }
        }

        public void Reset() => at = 0;
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(seed: 1);
        host = new GameObject(world, "host").AddComponent<Host>();
        steps = new Steps(host);
        world.Step(BenchWorld.Frame);
        for (int i = 0; i < 100; i++)
        {
            Tween();
            Sequence();
            Coroutine();
        }
    }

    [Benchmark]
    public void Tween()
    {
        host.Transform.DoLocalMove(new Vector3(1f, 0f, 0f), 0f).SetEase(Ease.OutBack).OnComplete(host, static h => h.Done++).SetRecyclable();
        world.Step(BenchWorld.Frame);
    }

    [Benchmark]
    public void Sequence()
    {
        world.Tweens.Sequence(host.GameObject).SetRecyclable()
            .Append(host.Transform.DoScale(2f, 0f))
            .Join(host.Transform.DoLocalRotate(new Vector3(0f, 90f, 0f), 0f))
            .AppendCallback(host, static h => h.Done++);
        world.Step(BenchWorld.Frame);
    }

    [Benchmark]
    public void Coroutine()
    {
        // The last run left the position past the final case, so without this rewind the coroutine
        // would end on its first MoveNext.
        steps.Reset();
        host.RunCoroutine(steps);
        // The steps must carry the iterator to its end, since the next call rewinds and reuses the
        // same object.
        for (int i = 0; i < 3; i++) world.Step(BenchWorld.Frame);
    }
}
