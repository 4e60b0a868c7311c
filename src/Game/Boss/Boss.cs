using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Maths;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Sequences;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Audio;
using ClipNames = TumbleTumble.Game.Content.Audio.SoundLibrary.ClipNames;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Obstacles;
using TumbleTumble.Game.Pools;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Game.BossFight;

/// <summary>
/// The opponent of round 12: it descends into the field, glides between random points and, at a fixed rhythm,
/// moves or fires one of five attacks. Only oil drops hurt it; the fourth hit turns it into its faster second
/// phase, the seventh destroys it and ends stage mode.
/// </summary>
#pragma warning disable CA1708 // The kinds of attack (AttackType) and the rhythm counter (attacktype) keep their names.
public sealed partial class Boss : Behaviour, IPooledSpawn
#pragma warning restore CA1708
{
    public enum AttackType
    {
        Move = 0,
        Scatter = 1,
        Rapid = 2,
        Razer = 3,
        Windmill = 4,
        GuidedMissile = 5,
    }

    public enum State
    {
        Phase1 = 0,
        Phase2 = 1,
    }

    public GameManagerLogic? manager;
    public ObjectManager? objectManager;
    public int life;
    public int LifeMax = 7;
    public int Phase2Life = 3;
    public int attacktype = 2;
    public UiImage? LifeImage;
    public float[] Attacked_time_ = [2.0f, 1.5f];
    public float calculate_time_;
    public Vector2 target_position = new(0f, 2.9f);
    public bool init;
    public float currentFill;
    public State state_;

    private readonly BossAppear bossAppear;
    private readonly ChangeToPhase2 changeToPhase2;
    private readonly Die die;
    // Attacks of one kind may overlap (a scatter lasts 2 s, the second phase decides every 1.5 s) and each hit
    // starts one more copy of the gauge's animation: a few reusable copies of each run side by side.
    private const int AttackCopies = 3;
    private const int LifeCopies = 8;
    private readonly StepSequenceRing<GenScatterAttack> genScatter;
    private readonly StepSequenceRing<GenAimedAttack> genRapid;
    private readonly StepSequenceRing<GenWindmillAttack> genWindmill;
    private readonly StepSequenceRing<GenAimedAttack> genMissile;
    private readonly StepSequenceRing<ChangeLife> changeLife;

    public Boss()
    {
        bossAppear = new BossAppear(this);
        changeToPhase2 = new ChangeToPhase2(this);
        die = new Die(this);
        genScatter = new(AttackCopies, () => new GenScatterAttack(this));
        genRapid = new(AttackCopies, () => new GenAimedAttack(this, SpawnKinds.Rapid));
        genWindmill = new(AttackCopies, () => new GenWindmillAttack(this));
        genMissile = new(AttackCopies, () => new GenAimedAttack(this, SpawnKinds.GuidedMissile));
        changeLife = new(LifeCopies, () => new ChangeLife(this));
    }

    private Animator? Animator => GetComponent<Animator>();

    private CircleCollider? Hitbox => GetComponent<CircleCollider>();

    /// <summary>
    /// The pools hand the boss out (and start it through <see cref="InitObject"/>) before its first frame;
    /// the game manager and the pools are needed from that first call on, so they are taken at creation already.
    /// </summary>
    protected override void OnCreate()
    {
        manager = GameManagerLogic.instance;
        FindPools();
    }

    protected override void BeforeFirstFrame()
    {
        FindPools();
        Animator?.SetBool("Phase1", true);
        Animator?.SetBool("Phase2", false);
        attacktype = 2;
        state_ = State.Phase1;
    }

    private void FindPools() =>
        objectManager = Engine.Find("ObjectManager")?.GetComponent<ObjectManager>() ?? objectManager;

    public void InitObject()
    {
        if (objectManager == null)
        {
            FindPools();
        }
        init = true;
        life = LifeMax;
        TraceLife();
        CheckingLife();
        Animator?.SetBool("Phase1", true);
        Animator?.SetBool("Phase2", false);
        attacktype = 2;
        state_ = State.Phase1;
        Transform.Position = new Vector2(0f, 7.5f);
        bossAppear.Restart(this);
    }

    protected override void Update()
    {
        if (manager?.state_ != GameManagerLogic.State.Playing || !init)
        {
            return;
        }
        calculate_time_ += Time.DeltaTime;
        if (calculate_time_ - Attacked_time_[(int)state_] > 0f)
        {
            calculate_time_ = 0f;
            GenerateAttack();
        }
        var t = Math.Clamp(Time.DeltaTime * 0.7f, 0f, 1f);
        Transform.Position = PlayVector.Lerp(Transform.Position, target_position, t);
    }

    /// <summary>The rhythm: in phase 1 one attack in three decisions, in phase 2 two in three.</summary>
    public int ChooseAttackType()
    {
        var r = Engine.Random.Range(1, state_ == State.Phase1 ? 4 : 6);
        if (attacktype % 3 == 0)
        {
            attacktype = 1;
            return state_ == State.Phase1 ? r : (int)AttackType.Move;
        }
        attacktype++;
        return state_ == State.Phase1 ? (int)AttackType.Move : r;
    }

    public void GenerateAttack()
    {
        var choice = (AttackType)ChooseAttackType();
        var trace = Engine.Trace;
        if (trace.Enabled)
        {
            trace.Begin("boss_attack").Str("kind", AttackName(choice)).End();
        }
        switch (choice)
        {
            case AttackType.Move:
                MoveAttack();
                Animator?.SetTrigger("Hit");
                break;
            case AttackType.Scatter:
                ScatterAttack();
                Animator?.SetTrigger("Hit2");
                break;
            case AttackType.Rapid:
                RapidAttack();
                Animator?.SetTrigger("Hit");
                break;
            case AttackType.Razer:
                RazerAttack();
                Animator?.SetTrigger("Hit");
                break;
            case AttackType.Windmill:
                WindmillAttack();
                Animator?.SetTrigger("Hit");
                break;
            case AttackType.GuidedMissile:
                GuidedMissileAttack();
                Animator?.SetTrigger("Hit");
                break;
            default:
                break;
        }
    }

    private static string AttackName(AttackType t) => t switch
    {
        AttackType.Move => "Move",
        AttackType.Scatter => "Scatter",
        AttackType.Rapid => "Rapid",
        AttackType.Razer => "Razer",
        AttackType.Windmill => "Windmill",
        AttackType.GuidedMissile => "GuidedMissile",
        _ => "Unknown",
    };

    public void MoveAttack()
    {
        var x = InitPostionX();
        var y = InitPostionY();
        target_position = new Vector2(x, y);
    }

    public float InitPostionX() => SpawnDraws.SignedRange(Engine.Random, 0.1f, 8.2f);

    public float InitPostionY() => SpawnDraws.SignedRange(Engine.Random, 0.1f, 4.0f);

    public void ScatterAttack() => genScatter.Start(this);

    public void RapidAttack() => genRapid.Start(this);

    public void WindmillAttack() => genWindmill.Start(this);

    public void GuidedMissileAttack()
    {
        // Heard before the first missile leaves: the player has the volley's warning, not only its sight.
        SoundManager.instance?.PlayOnceTest(ClipNames.MissileLaunch);
        genMissile.Start(this);
    }

    public void RazerAttack()
    {
        SoundManager.instance?.PlayOnceTest(ClipNames.LaserCharge);
        objectManager?.Spawn(SpawnKinds.Razer, Transform.Position);
    }

    /// <summary>One hit, from an oil drop the player flew into.</summary>
    public void Attacked()
    {
        life--;
        TraceLife();
        SoundManager.instance?.PlayOnceTest("BossAttacked");
        Animator?.SetBool("Attacked", true);
        if (life == Phase2Life)
        {
            calculate_time_ = 0f;
            changeToPhase2.Restart(this);
        }
        CheckingLife();
        if (life == 0)
        {
            SoundManager.instance?.StopBGM();
            manager?.SetState(GameManagerLogic.State.Pause);
            if (manager != null)
            {
                var store = AchievementManager.instance;
                RaisedBest = store != null && store.BestScore < manager.gameTime_;
                store?.updateBestScore(manager.gameTime_);
            }
            die.Restart(this);
        }
    }

    /// <summary>Presentation only: the boss's end raised the best time (its last moments sound the fanfare).</summary>
    public bool RaisedBest { get; private set; }

    public void DisableAttackedAnimator() => Animator?.SetBool("Attacked", false);

    public void CheckingLife()
    {
        currentFill = (float)life / LifeMax;
        changeLife.Start(this);
    }

    private void TraceLife() => Engine.Trace.Begin("boss_life").Int("n", life).End();

    private void SetCollider(bool on)
    {
        var hitbox = Hitbox;
        if (hitbox != null)
        {
            hitbox.Enabled = on;
        }
    }

    private Vector2 Here => Transform.Position;
}
