/*
 * Times single steps of a world crowded with objects, each carrying a Spinner, two coroutines and
 * two very long tweens. Setup builds that world and steps it 120 times, so the start-up work stays
 * out of the frames that SteadyFrame measures.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CakeBoard.Engine;
using CakeBoard.Engine.Objects;
using CakeBoard.Engine.Sequences;
using CakeBoard.Engine.Tweens;

namespace CakeBoard.Benchmarks;

/// <summary>One steady frame of the engine: hundreds of behaviours updating, sequences waiting, tweens running.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private World world = null!;

    [Params(300)]
    public int Behaviours;

    private sealed class Spinner : Behaviour
    {
        private float angle;
        private int frames;
        private WaitUntil? untilFlag;

        public override void Start()
        {
            // The frame count starts at 0 and goes up, so this predicate stays false and keeps
            // Waiting parked at its yield. The field is set before Waiting is started because the
            // iterator reads it when it first runs.
            untilFlag = new WaitUntil(() => frames < 0);
            StartCoroutine(Waiting());
            StartCoroutine(Ticking());
        }

        public override void Update()
        {
            frames++;
            angle += 90f * World.Time.DeltaTime;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * (MathF.PI / 180f));
        }

        private IEnumerator Waiting()
        {
            yield return untilFlag;
        }

        private IEnumerator Ticking()
        {
            // Yields the same cached wait again and again: a long-running sequence that resumes every frame.
            while (true) yield return null;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(seed: 7);
        for (int i = 0; i < Behaviours; i++)
        {
            var go = new GameObject(world, "Spinner " + i);
            // Rows of 20: object 45 stands at x 5, z 2. The move below keeps x and z and changes
            // only the height.
            go.Transform.Position = new Vector3(i % 20, 0f, i / 20);
            go.AddComponent<Spinner>();
            go.Transform.DoMove(new Vector3(i % 20, 5f, i / 20), 1e6f).SetEase(Ease.Linear);
            go.Transform.DoScale(2f, 1e6f);
        }
        for (int i = 0; i < 120; i++) world.Step(1f / 60f);
    }

    [Benchmark]
    public void SteadyFrame() => world.Step(1f / 60f);
}
