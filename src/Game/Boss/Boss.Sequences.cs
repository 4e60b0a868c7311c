using System.Numerics;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Sequences;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Hud;
using TumbleTumble.Game.World;
using TumbleTumble.Game.Pools;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Game.BossFight;

/// <summary>The boss's timed sequences: descent, gauge, phase change, death and the four attack volleys.</summary>
public sealed partial class Boss
{
    /// <summary>The descent from above the field; play waits for it.</summary>
    private sealed class BossAppear(Boss boss) : StepSequence
    {
        protected override Wait? RunStep(int n)
        {
            if (n == 0)
            {
                boss.SetCollider(false);
                boss.manager?.SetState(GameManagerLogic.State.Waiting);
                SoundManager.instance?.PlayOnceTest("boss_sound");
            }
            else if (boss.Transform.Position.Y < 2.9f)
            {
                SoundManager.instance?.PlayDecidedBGM("Boss_theme1");
                boss.manager?.SetState(GameManagerLogic.State.Playing);
                boss.SetCollider(true);
                return null;
            }
            boss.Transform.TranslateSelf(new Vector2(0f, -0.05f));
            return Wait.ForSeconds(0.05f);
        }
    }

    /// <summary>
    /// The gauge closes a tenth of its gap to the life left every 0.1 s, until it is there. Easing by a tenth never
    /// lands on the target in floats (it stalls a few ulps short), so within a thousandth of the bar, far under a
    /// pixel, the gauge takes the target and the animation ends.
    /// </summary>
    private sealed class ChangeLife(Boss boss) : StepSequence
    {
        public const float Arrived = 0.001f;

        protected override Wait? RunStep(int n)
        {
            var image = boss.LifeImage;
            if (image == null)
            {
                return null;
            }
            if (MathF.Abs(boss.currentFill - image.FillAmount) <= Arrived)
            {
                image.FillAmount = boss.currentFill;
                return null;
            }
            image.FillAmount += (boss.currentFill - image.FillAmount) * 0.1f;
            return Wait.ForSeconds(0.1f);
        }
    }

    /// <summary>
    /// Presentation only: the change of form lands as a moment of its own, a hot flash, a shake and a short
    /// "PHASE 2" banner over the two still seconds, none of which touches the change's rules or timing.
    /// </summary>
    private void MarkPhaseTwo()
    {
        Engine.Find("ScreenFlash")?.GetComponent<ScreenFlash>()?.Flash(PhaseTwoFlash, 0.7f, 0.6f);
        Engine.Find("Main Camera")?.GetComponent<CameraShake>()?.Shake(0.22f, 0.8f);
        Engine.Find("RoundText")?.GetComponent<RoundText>()?.ShowBanner(PhaseTwoBanner, Content.Palette.Magenta);
    }

    public const string PhaseTwoBanner = "PHASE 2";

    private static readonly Color PhaseTwoFlash = new(1f, 0.3f, 0.5f);

    private sealed class ChangeToPhase2(Boss boss) : StepSequence
    {
        protected override Wait? RunStep(int n)
        {
            switch (n)
            {
                case 0:
                    boss.objectManager?.initObjectPool();
                    return Wait.ForSeconds(0.5f);
                case 1:
                    boss.SetCollider(false);
                    boss.manager?.SetState(GameManagerLogic.State.Waiting);
                    SoundManager.instance?.StopBGM();
                    boss.Animator?.SetTrigger("Change");
                    SoundManager.instance?.PlayOnceTest("boss_phase2");
                    boss.MarkPhaseTwo();
                    return Wait.ForSeconds(2f);
                default:
                    SoundManager.instance?.PlayDecidedBGM("Boss_theme2");
                    boss.manager?.SetState(GameManagerLogic.State.Playing);
                    boss.SetCollider(true);
                    boss.Animator?.SetBool("Phase2", true);
                    boss.state_ = State.Phase2;
                    return null;
            }
        }
    }

    private sealed class Die(Boss boss) : StepSequence
    {
        protected override Wait? RunStep(int n)
        {
            switch (n)
            {
                case 0:
                    boss.Animator?.SetTrigger("Death");
                    SoundManager.instance?.PlayOnceTest("boss_death");
                    boss.objectManager?.initObjectPool();
                    return Wait.ForSeconds(1.5f);
                case 1:
                    var round = boss.manager?.round_.round_order_ ?? 12;
                    if (AchievementManager.instance?.checkAchievementEachRound(round) == true)
                    {
                        boss.Engine.Find("AchievementInfo")?.GetComponent<AchievementInfo>()?.ShowAchievement();
                    }
                    return Wait.ForSeconds(1f);
                case 2:
                    boss.objectManager?.initObjectPool();
                    var animator = boss.Animator;
                    if (animator != null)
                    {
                        animator.Enabled = false;
                    }
                    boss.Owner.FindChild("explosion")?.GetComponent<ParticleEffect>()?.Play();
                    boss.Owner.FindChild("blast")?.GetComponent<ParticleEffect>()?.Play();
                    if (boss.RaisedBest)
                    {
                        SoundManager.instance?.PlayOnceTest(Content.Audio.SoundLibrary.ClipNames.NewBest);
                    }
                    return Wait.ForSeconds(1.5f);
                default:
                    boss.manager?.GameEnd();
                    return null;
            }
        }
    }

    /// <summary>Twenty scatter shots 0.1 s apart, 36° further round each time: two full turns.</summary>
    private sealed class GenScatterAttack(Boss boss) : StepSequence
    {
        public const int Shots = 20;

        protected override Wait? RunStep(int n)
        {
            if (n >= Shots)
            {
                return null;
            }
            boss.objectManager?.Spawn(SpawnKinds.Scatter, boss.Here, n * 36f);
            return Wait.ForSeconds(0.1f);
        }
    }

    /// <summary>
    /// Five rapid shots or missiles from the boss, 0.3 s apart, each aiming itself at the player as it starts (a
    /// rapid shot once, a missile on every frame until it is close).
    /// </summary>
    private sealed class GenAimedAttack(Boss boss, SpawnKind kind) : StepSequence
    {
        protected override Wait? RunStep(int n)
        {
            if (n >= 5)
            {
                return null;
            }
            boss.objectManager?.Spawn(kind, boss.Here);
            return Wait.ForSeconds(0.3f);
        }
    }

    /// <summary>
    /// Five volleys of three arms 120° apart, 0.3 s between volleys; each volley's first arm 20° clockwise of the
    /// last one's.
    /// </summary>
    private sealed class GenWindmillAttack(Boss boss) : StepSequence
    {
        public const int Volleys = 5;
        private float angle;

        protected override Wait? RunStep(int n)
        {
            if (n >= Volleys)
            {
                return null;
            }
            if (n == 0)
            {
                angle = 0f;
            }
            else
            {
                angle -= 20f;
            }
            for (var arm = 0; arm < 3; arm++)
            {
                boss.objectManager?.Spawn(SpawnKinds.Windmill, boss.Here, angle);
                angle += 120f;
            }
            return Wait.ForSeconds(0.3f);
        }
    }
}
