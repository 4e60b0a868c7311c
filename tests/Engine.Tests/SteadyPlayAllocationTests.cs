/*
 * Proves that a busy scene, once warmed up, runs 1000 steps without allocating managed memory on
 * the stepping thread. BusyScene fills an engine with Drifters, which move and collide, and
 * Pulsers, which keep sequences, delayed calls, animators and particles going, plus a small
 * canvas. The test steps past the start-up costs, measures, and then reads the counters of both
 * behaviours to show that the work really took place. Anything added to the scene must leave those
 * counters rising, or a zero would prove little.
 */
using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Sequences;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Engine.Tests;

/// <summary>Flies its object about the play area, bouncing off the edges, and counts its contacts.</summary>
public sealed class Drifter : Behaviour
{
    public int Contacts { get; private set; }

    private Body? body;

    /// <summary>
    /// Update uses the body without a null check, so an object with a Drifter must also have a
    /// Body.
    /// </summary>
    protected override void OnCreate() => body = GetComponent<Body>();

    protected override void Update()
    {
        var p = Transform.Position;
        var v = body!.Velocity;
        // Turns round only while still heading outwards. At X = 8.1 with velocity 2 it flips to
        // -2; if the next frame is still past 8, the signs differ and it is left alone. Without
        // the sign test it would flip each frame and stick at the edge.
        if (MathF.Abs(p.X) > 8f && MathF.Sign(p.X) == MathF.Sign(v.X))
        {
            v.X = -v.X;
        }
        if (MathF.Abs(p.Y) > 5f && MathF.Sign(p.Y) == MathF.Sign(v.Y))
        {
            v.Y = -v.Y;
        }
        body.Velocity = v;
        Transform.Rotate(90f * Time.DeltaTime);
    }

    protected internal override void OnTriggerContact(in TriggerContact contact) => Contacts++;

    protected internal override void OnCollisionContact(in CollisionContact contact) => Contacts++;
}

/// <summary>
/// Keeps a sequence waiting in every kind of wait, flips its animator, bursts its particles, calls itself by name
/// and, now and then, switches a neighbour off and on again as a pool would.
/// </summary>
public sealed class Pulser : Behaviour
{
    public SceneObject? Neighbour { get; init; }
    public int Ticks { get; private set; }
    public int Steps { get; private set; }

    private Animator? animator;
    private ParticleEffect? particles;

    protected override void OnCreate()
    {
        animator = GetComponent<Animator>();
        particles = GetComponent<ParticleEffect>();
    }

    protected override void BeforeFirstFrame()
    {
        StartSequence(Pulse());
        Invoke(nameof(Tick), 0.25f);
    }

    private IEnumerator<Wait> Pulse()
    {
        // One round takes 12 + 6 + 1 = 19 frames at 60 steps a second, so the neighbour changes
        // state about three times a second.
        while (true)
        {
            yield return Wait.ForSeconds(0.2f);
            animator!.SetBool("moving", !animator.GetBool("moving"));
            yield return Wait.ForRealSeconds(0.1f);
            particles!.Play();
            yield return Wait.NextFrame;
            if (Neighbour != null)
            {
                Neighbour.SetActive(!Neighbour.ActiveSelf);
            }
        }
    }

    private void Tick()
    {
        Ticks++;
        // Must come before the new Invoke, which it would otherwise cancel too, ending the chain
        // of ticks.
        CancelInvoke();
        Invoke(nameof(Tick), 0.25f);
    }

    /// <summary>
    /// Reached by name through the "Step" animation event set up in BusyScene; the string there has
    /// to change with this name.
    /// </summary>
    private void Step() => Steps++;
}

public class SteadyPlayAllocationTests
{
    private const int Movers = 300;
    private const int Pulsers = 40;

    private static GameEngine BusyScene()
    {
        // The fixed seed gives the same positions, sizes and velocities on each run, so a failure
        // can be repeated.
        var engine = new GameEngine(new EngineOptions { Seed = 3 });
        var random = engine.Random;
        var movers = new SceneObject[Movers];
        for (var i = 0; i < Movers; i++)
        {
            var obj = engine.CreateObject("mover");
            obj.Tag = "obstacle";
            obj.Transform.Position = new Vector2(random.Range(-8f, 8f), random.Range(-5f, 5f));
            obj.Transform.LocalScale = new Vector2(random.Range(0.5f, 1.5f));
            obj.AddComponent(new Body { Velocity = new Vector2(random.Range(-3f, 3f), random.Range(-3f, 3f)) });
            // Over six movers in a row this gives circles and boxes, both solid and trigger: 0 is
            // a solid circle, 1 a trigger box, 2 a trigger circle, 3 a solid box. The explicit
            // type argument lets both branches be passed as a Collider.
            obj.AddComponent<Collider>(i % 2 == 0
                ? new CircleCollider(0.3f, isTrigger: i % 3 != 0)
                : PolygonCollider.Box(new Vector2(0.5f, 0.3f), isTrigger: i % 3 != 0));
            obj.AddComponent(new SpriteRenderer("rock"));
            obj.AddComponent(new Drifter());
            movers[i] = obj;
        }
        var stars = engine.CreateObject("stars");
        stars.AddComponent(new Body { Type = BodyType.Dynamic, GravityScale = 0f });
        for (var i = 0; i < Pulsers; i++)
        {
            var obj = engine.CreateObject("pulser", stars);
            obj.Transform.LocalPosition = new Vector2(i - 20f, 0f);
            obj.AddComponent(new CircleCollider(0.4f));
            var animator = obj.AddComponent(new Animator());
            // The static lambda captures nothing, so no closure is created for it.
            var idle = animator.AddState(new AnimatorState("Idle") { Length = 0.5f, Loop = true, Pose = static (o, t) => o.Transform.LocalScale = new Vector2(1f + t) });
            idle.Transitions.Add(new AnimatorTransition("Run") { Bool = "moving" });
            idle.Events.Add(new AnimationEvent(0.25f, "Step"));
            var run = animator.AddState(new AnimatorState("Run") { Length = 0.3f });
            run.Transitions.Add(new AnimatorTransition("Idle") { Bool = "moving", BoolValue = false });
            run.Transitions.Add(new AnimatorTransition("Idle") { AtEnd = true });
            // No transition here reads this trigger; it only puts SetTrigger to work when Run is
            // left.
            run.Exited += static a => a.SetTrigger("unused");
            obj.AddComponent(new ParticleEffect(capacity: 64) { BurstCount = 12 });
            // Picks movers 0, 7, up to 273, so no two pulsers switch the same one. The index must
            // stay below Movers, which allows at most 43 pulsers.
            obj.AddComponent(new Pulser { Neighbour = movers[i * 7] });
        }
        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent(new UiCanvas());
        var button = engine.CreateObject("Button", canvas);
        button.AddComponent(new UiButton());
        engine.CreateObject("Life", canvas).AddComponent(new UiImage("life"));
        return engine;
    }

    [Fact]
    public void SteadyPlayAllocatesNothing()
    {
        using var engine = BusyScene();
        // Lets one-off costs, such as first calls and collections growing to their working size,
        // fall outside the measurement.
        for (var i = 0; i < 300; i++)
        {
            engine.Step(GameTime.StepSeconds);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            engine.Step(GameTime.StepSeconds);
        }
        // Read before the asserts and lookups below, whose own allocations would otherwise be
        // counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The scene really was busy: contacts, delayed calls, animation events and bursts all happened.
        var pulser = engine.Find("pulser")!.GetComponent<Pulser>()!;
        Assert.True(pulser.Ticks > 50);
        Assert.True(pulser.Steps > 10);
        Assert.True(engine.Find("pulser")!.GetComponent<ParticleEffect>()!.PlayCount > 30);
        Assert.True(engine.FindComponent<Drifter>()!.Contacts > 0);
        // One endless sequence per pulser: none may have ended, and switching neighbours off must
        // not have touched them.
        Assert.Equal(Pulsers, engine.Sequences.RunningCount);
    }
}
