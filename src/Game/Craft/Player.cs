using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Sequences;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Field;
using TumbleTumble.Game.Modes.Endless;
using TumbleTumble.Game.Modes.Stage;
using TumbleTumble.Game.Modes.Tutorial;
using TumbleTumble.Game.Portal;

namespace TumbleTumble.Game.Craft;

/// <summary>
/// The player's craft: it always flies forward, turns while a turn button is held (the button pressed last wins),
/// turns back at the walls, reports obstacles and the portal to the mode's controller and carries the lives.
/// </summary>
public sealed class Player : Behaviour
{
    public const float TurnRate = 180f;

    /// <summary>A wall turns the craft round on the spot.</summary>
    public const float WallTurn = 180f;

    public GameManagerLogic? gameManager_;
    public SceneObject? controller_;
    public SceneObject? explosion_effect_;
    public SceneObject? trail_object_;
    public float Speed = 4f;
    public float direction;
    public int life_;
    public bool btn_left_;
    public bool btn_right_;
    public bool priority_left_;

    /// <summary>Steps between two <c>craft</c> trace lines: a second of play at the normal step.</summary>
    public const int TraceEvery = 60;

    private bool invulnerable;
    private long lastWallTurnFrame = -1;
    private long flyingSteps;
    private PolygonCollider? hullCollider;
    private float? hullReach;

    protected override void OnCreate()
    {
        gameManager_ = GameManagerLogic.instance;
        controller_ = Engine.ActiveSceneName switch
        {
            SceneNames.Play => Engine.Find("PlayGameController"),
            SceneNames.Endless => Engine.Find("EndlessController"),
            _ => null,
        };
        invulnerable = Engine.GetService<GameSettings>()?.Invulnerable ?? false;
    }

    protected override void BeforeFirstFrame() => life_ = 2;

    public void TurnLeft()
    {
        btn_left_ = true;
        priority_left_ = btn_right_;
    }

    public void TurnRight()
    {
        btn_right_ = true;
        priority_left_ = false;
    }

    public void LeftbuttonUp()
    {
        priority_left_ = false;
        btn_left_ = false;
    }

    public void RightbuttonUp() => btn_right_ = false;

    public void Decide_direction()
    {
        if (btn_left_ && (!btn_right_ || priority_left_))
        {
            direction = TurnRate;
        }
        else if (btn_right_)
        {
            direction = -TurnRate;
        }
        else
        {
            direction = 0f;
        }
    }

    public int GetLife() => life_;

    public void DecreaseLife() => life_--;

    public void StartContinue() => continueAnimation.Restart(this);

    public void Explosion()
    {
        trail_object_?.SetActive(false);
        PlayHitBurst();
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            sprite.Shown = false;
        }
    }

    /// <summary>A lost life bursts the craft's particles too; the craft itself comes back for the continue.</summary>
    public void PlayHitBurst()
    {
        if (explosion_effect_ != null)
        {
            explosion_effect_.SetActive(true);
            explosion_effect_.GetComponent<ParticleEffect>()?.Play();
        }
    }

    protected override void Update()
    {
        var state = gameManager_?.state_ ?? GameManagerLogic.State.MainMenu;
        if (state is not (GameManagerLogic.State.Playing or GameManagerLogic.State.Waiting or GameManagerLogic.State.Tutorial))
        {
            return;
        }
        Decide_direction();
        // Paused, no time passes and the craft stands as it is: not even the wall's turn back in, which the next
        // step of flight gives it if it still needs it.
        if (Time.DeltaTime > 0f)
        {
            Transform.Rotate(direction * Time.DeltaTime);
            KeepInField();
            Transform.TranslateSelf(new Vector2(0f, Speed * Time.DeltaTime));
        }
        if (++flyingSteps % TraceEvery == 0)
        {
            var p = Transform.Position;
            Engine.Trace.Begin("craft").Num("x", p.X).Num("y", p.Y).Num("angle", Direction.Normalize(Transform.Rotation)).End();
        }
    }

    /// <summary>
    /// Grazing a wall while turning, the craft is turned round on first touch and its own turn can carry it back out
    /// while it is still in the wall, where no new contact comes: past a face and heading out or along it, the wall
    /// turns it again, clear of every wall the hull may touch. Only while the hull is on, as only then does a wall
    /// touch it at all.
    /// </summary>
    private void KeepInField()
    {
        if ((hullCollider ??= GetComponent<PolygonCollider>()) is not { Enabled: true } hull)
        {
            return;
        }
        hullReach ??= Walls.ReachOf(hull);
        var rotation = Transform.Rotation;
        var turned = Walls.TurnBackIn(Transform.Position, rotation, WallTurn, hullReach.Value);
        if (turned != rotation)
        {
            Transform.Rotate(turned - rotation);
        }
    }

    protected override void OnCollisionContact(in CollisionContact contact)
    {
        // Flying into a corner touches two walls in one step; a second half-turn would cancel the first and send the
        // craft out through the corner, never to return. One bounce a step.
        if (Walls.IsWall(contact.OtherTag) && lastWallTurnFrame != Time.Frame)
        {
            lastWallTurnFrame = Time.Frame;
            Transform.Rotate(WallTurn);
        }
    }

    protected override void OnTriggerContact(in TriggerContact contact)
    {
        var state = gameManager_?.state_ ?? GameManagerLogic.State.MainMenu;
        var tag = contact.OtherTag;
        if (state == GameManagerLogic.State.Playing && tag == "obstacle")
        {
            HitObstacle();
        }
        else if (state == GameManagerLogic.State.Playing && tag == "door")
        {
            contact.Other.GetComponent<Door>()?.disappearDoor();
            SoundManager.instance?.PlayOnceTest("portal");
            controller_?.GetComponent<PlayGameController>()?.Change_Round();
        }
        else if (state == GameManagerLogic.State.Tutorial && tag == "door")
        {
            Engine.Find("TutorialController")?.GetComponent<TutorialController>()?.EndTutorial();
        }
    }

    private void HitObstacle()
    {
        if (invulnerable)
        {
            return;
        }
        var stage = controller_?.GetComponent<PlayGameController>();
        // Between the portal and the next round the field is being cleared; what the craft brushes then is gone.
        if (stage != null && !stage.AcceptsHits)
        {
            return;
        }
        var hull = GetComponent<PolygonCollider>();
        if (hull != null)
        {
            hull.Enabled = false;
        }
        if (stage != null)
        {
            stage.PlayerCollisionObstacle();
        }
        else
        {
            controller_?.GetComponent<EndlessGameController>()?.PlayerCollisionObstacle();
        }
    }

    private readonly ContinueAnimation continueAnimation;

    public Player() => continueAnimation = new ContinueAnimation(this);

    /// <summary>The craft re-enters from below the field after a lost life, straight up, untouchable until it is in.</summary>
    private sealed class ContinueAnimation(Player player) : StepSequence
    {
        protected override Wait? RunStep(int n)
        {
            var owner = player.Owner;
            var first = owner.ChildCount > 0 ? owner.GetChild(0) : null;
            var transform = player.Transform;
            if (n == 0)
            {
                player.SetColliders(false);
                first?.SetActive(false);
                transform.Position = new Vector2(0f, -8f);
                transform.Rotation = 0f;
                return Wait.ForSeconds(0.02f);
            }
            transform.TranslateSelf(new Vector2(0f, 0.1f));
            if (transform.Position.Y > 0f)
            {
                first?.SetActive(true);
                player.SetColliders(true);
                return null;
            }
            return Wait.ForSeconds(0.02f);
        }
    }

    private void SetColliders(bool on)
    {
        var hull = GetComponent<PolygonCollider>();
        if (hull != null)
        {
            hull.Enabled = on;
        }
        var core = Owner.ChildCount > 1 ? Owner.GetChild(1).GetComponent<CircleCollider>() : null;
        if (core != null)
        {
            core.Enabled = on;
        }
    }
}
