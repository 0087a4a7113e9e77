/*
 * Describes poses as functions of time on named joints and wires them into an animator state
 * machine. CreateClips builds the clips from small wave and pulse helpers and returns them by
 * name; CreateController looks them up under the same constants and connects them with
 * transitions. Callers then steer the result only through parameters and layer weights: Speed
 * picks and paces idle, walk and run, triggers start reactions, and the Sit and isDead flags end
 * sitting and death.
 */
namespace Skillet.Game.Characters;

/// <summary>
/// The game's procedural poses (walking, sitting, eating, carrying, cheering, ...) for characters built from
/// primitives with the joints of <see cref="HumanoidRig"/>, and the controller that plays them. Angles are
/// degrees; a joint's rest rotation is zero, legs and arms hang straight down; a negative X turn swings a limb
/// forward, Z turns raise arms sideways (left arm negative, right positive).
/// </summary>
public static class HumanoidAnimations
{
    /// <summary>
    /// Each constant serves as clip name, dictionary key and state name at once, so changing its
    /// text also changes the name of the state.
    /// </summary>
    public const string Idle = "Idle", Walk = "Walk", Run = "Run", Sit = "Sit", Eat = "Eat", Carry = "Carry", Think = "Think",
        Happy = "Happy", Sad = "Sad", Cheer = "Cheer", Hit = "Hit", Death = "Death", Attack = "Attack", Jump = "Jump", Reload = "Reload";

    /// <summary>The walking speed (units per second) at which the walk cycle plays at its own pace.</summary>
    public const float WalkCycleSpeed = 1.4f;

    /// <summary>The running speed at which the run cycle plays at its own pace.</summary>
    public const float RunCycleSpeed = 3.5f;

    /// <summary>Above this speed the character runs rather than walks.</summary>
    public const float RunThreshold = 2.6f;

    /// <summary>
    /// Hips curves set an absolute local height, not an offset, so standing poses start from this
    /// value and add their bounce or drop to it.
    /// </summary>
    private const float HipsHeight = HumanoidRig.HipsHeight;
    private const float Tau = MathF.PI * 2f;

    /// <summary>
    /// The phase is a fraction of the period, not radians. Wave(-22, 10, 1, 0.5) starts at -22 and
    /// first falls, reaching -32 at t = 0.25. A negative amplitude mirrors the motion, which is how
    /// left and right limbs alternate.
    /// </summary>
    private static Func<float, float> Wave(float offset, float amplitude, float period, float phase = 0f) =>
        t => offset + amplitude * MathF.Sin(Tau * (t / period + phase));

    private static Func<float, float> Const(float v) => _ => v;

    /// <summary>
    /// Eases with zero slope at both ends. The clamp lets callers pass times outside the range:
    /// Fall divides by 0.9 in a 1.2 s clip and simply stays at 1 for the rest.
    /// </summary>
    private static float Smooth(float x)
    {
        x = Mathf.Clamp01(x);
        return x * x * (3f - 2f * x);
    }

    /// <summary>0 → 1 → 0 over [a, d]: rising over [a, b], held to c, falling to d.</summary>
    private static float Pulse(float t, float a, float b, float c, float d) =>
        t < a ? 0f : t < b ? Smooth((t - a) / (b - a)) : t < c ? 1f : t < d ? 1f - Smooth((t - c) / (d - c)) : 0f;

    /// <summary>Every clip, by name.</summary>
    public static Dictionary<string, AnimationClip> CreateClips()
    {
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        // Storing through the indexer means that a second clip with the same name replaces the
        // first instead of throwing.
        void Add(AnimationClip c) => clips[c.name] = c;

        // The hips wave is centred one amplitude below HipsHeight, so breathing never lifts the
        // body above its standing height. The head's 4.8 s turn is twice the clip length; half a
        // sine starts and ends at 0, so the loop still joins without a jump.
        Add(new AnimationClip(Idle, 2.4f, true)
            .SetCurve("Hips", "localPosition.y", Wave(HipsHeight - 0.004f, 0.004f, 1.2f))
            .SetRotation("Spine", Wave(1.5f, 1.5f, 2.4f))
            .SetRotation("Head", Wave(0f, 2f, 2.4f, 0.25f), Wave(0f, 6f, 4.8f))
            .SetRotation("ArmL", Wave(2f, 2f, 2.4f), null, Wave(-5f, 1f, 2.4f))
            .SetRotation("ArmR", Wave(2f, 2f, 2.4f), null, Wave(5f, 1f, 2.4f))
            .SetRotation("ForearmL", Const(-8f))
            .SetRotation("ForearmR", Const(-8f)));

        // The left leg is furthest back at t = 0.25 and furthest forward at t = 0.75; its knee
        // bends only between those times, up to 51 degrees at 0.5, to lift the foot while it
        // swings forward. The hips bob twice per cycle, highest when the legs pass each other and
        // lowest when they are spread. Each arm swings against the leg on its own side.
        Add(new AnimationClip(Walk, 1f, true)
            .SetCurve("Hips", "localPosition.y", t => HipsHeight - 0.02f + 0.03f * MathF.Abs(MathF.Cos(Tau * t)))
            .SetRotation("Hips", null, Wave(0f, 5f, 1f))
            .SetRotation("Spine", Const(4f), Wave(0f, -9f, 1f))
            .SetRotation("Head", Const(-3f), Wave(0f, 4f, 1f))
            .SetRotation("LegL", Wave(0f, 28f, 1f))
            .SetRotation("LegR", Wave(0f, -28f, 1f))
            .SetRotation("KneeL", t => 6f + 45f * MathF.Max(0f, -MathF.Cos(Tau * t)))
            .SetRotation("KneeR", t => 6f + 45f * MathF.Max(0f, MathF.Cos(Tau * t)))
            .SetRotation("ArmL", Wave(0f, -26f, 1f), null, Const(-6f))
            .SetRotation("ArmR", Wave(0f, 26f, 1f), null, Const(6f))
            .SetRotation("ForearmL", Wave(-22f, 10f, 1f, 0.5f))
            .SetRotation("ForearmR", Wave(-22f, -10f, 1f, 0.5f)));

        // Same scheme as the walk, with wider swings. The 0.7 s length is repeated in the waves
        // and in the lambdas, so they must change together or the loop will jump. On upright
        // joints a positive X turn leans forward: the spine's 14 tips the trunk, and the head's
        // -10 turns the face back up.
        Add(new AnimationClip(Run, 0.7f, true)
            .SetCurve("Hips", "localPosition.y", t => HipsHeight - 0.06f + 0.07f * MathF.Abs(MathF.Cos(Tau * t / 0.7f)))
            .SetRotation("Hips", null, Wave(0f, 8f, 0.7f))
            .SetRotation("Spine", Const(14f), Wave(0f, -14f, 0.7f))
            .SetRotation("Head", Const(-10f))
            .SetRotation("LegL", Wave(-8f, 48f, 0.7f))
            .SetRotation("LegR", Wave(-8f, -48f, 0.7f))
            .SetRotation("KneeL", t => 15f + 80f * MathF.Max(0f, -MathF.Cos(Tau * t / 0.7f)))
            .SetRotation("KneeR", t => 15f + 80f * MathF.Max(0f, MathF.Cos(Tau * t / 0.7f)))
            .SetRotation("ArmL", Wave(-5f, -45f, 0.7f), null, Const(-8f))
            .SetRotation("ArmR", Wave(-5f, 45f, 0.7f), null, Const(8f))
            .SetRotation("ForearmL", Const(-85f))
            .SetRotation("ForearmR", Const(-85f)));

        // Shared lower body of Sit and Eat. The thighs turn 88 degrees forward and the knees 88
        // back, which cancel out so that the shins hang straight down from the seat. It returns
        // the clip so that the caller can chain the upper body onto it.
        AnimationClip Seated(string name, float length)
        {
            return new AnimationClip(name, length, true)
                .SetCurve("Hips", "localPosition.y", Const(HumanoidRig.SeatHeight))
                .SetRotation("Hips", Const(0f))
                .SetRotation("LegL", Const(-88f), null, Const(-3f))
                .SetRotation("LegR", Const(-88f), null, Const(3f))
                .SetRotation("KneeL", Const(88f))
                .SetRotation("KneeR", Const(88f));
        }

        Add(Seated(Sit, 2f)
            .SetRotation("Spine", Wave(3f, 1.5f, 2f))
            .SetRotation("Head", Wave(0f, 2f, 2f, 0.3f))
            .SetRotation("ArmL", Const(-30f), null, Const(-4f))
            .SetRotation("ArmR", Const(-30f), null, Const(4f))
            .SetRotation("ForearmL", Const(-45f))
            .SetRotation("ForearmR", Const(-45f)));

        // Eating: the right hand comes up to the mouth, the head meets it, the left hand rests on the table.
        float Bite(float t) => Pulse(t, 0.1f, 0.55f, 0.9f, 1.4f);
        // Spine, head and right arm share Bite, so hand and head arrive together: at rest until
        // 0.1 s, at the mouth from 0.55 to 0.9, back down by 1.4. The right arm's Z goes from 6 to
        // -12, which carries the hand inward across the body.
        Add(Seated(Eat, 1.8f)
            .SetRotation("Spine", t => 6f + 4f * Bite(t))
            .SetRotation("Head", t => 4f + 10f * Bite(t), null, t => 4f * Bite(t))
            .SetRotation("ArmL", Const(-50f), null, Const(-6f))
            .SetRotation("ForearmL", Const(-45f))
            .SetRotation("ArmR", t => Mathf.LerpUnclamped(-40f, -58f, Bite(t)), null, t => Mathf.LerpUnclamped(6f, -12f, Bite(t)))
            .SetRotation("ForearmR", t => Mathf.LerpUnclamped(-50f, -128f, Bite(t))));

        // Carrying: both hands held out in front at waist height; it only moves the arms so the legs keep walking.
        Add(new AnimationClip(Carry, 1f, true)
            .SetRotation("ArmL", Wave(-28f, 2f, 1f), null, Const(-10f))
            .SetRotation("ArmR", Wave(-28f, 2f, 1f), null, Const(10f))
            .SetRotation("ForearmL", Const(-62f), null, Const(8f))
            .SetRotation("ForearmR", Const(-62f), null, Const(-8f)));

        // The right forearm folds by 140 degrees to bring the hand up towards the face, while the
        // left one lies across the front; a positive Z turns a left limb inward.
        Add(new AnimationClip(Think, 2.4f, true)
            .SetRotation("Spine", Const(2f))
            .SetRotation("Head", Wave(8f, 3f, 2.4f), Wave(-8f, 6f, 4.8f), Wave(10f, 3f, 2.4f))
            .SetRotation("ArmR", Const(-28f), null, Const(10f))
            .SetRotation("ForearmR", Const(-140f), null, Const(-10f))
            .SetRotation("ArmL", Const(-18f), null, Const(-12f))
            .SetRotation("ForearmL", Const(-95f), null, Const(30f)));

        // One sine splits into two halves: the positive half lifts the hips, highest at 0.2 s, and
        // the negative half bends knees and legs, deepest at 0.6 s. The arms use half that period,
        // so they wave twice per hop.
        Add(new AnimationClip(Happy, 0.8f, true)
            .SetCurve("Hips", "localPosition.y", t => HipsHeight + 0.09f * MathF.Max(0f, MathF.Sin(Tau * t / 0.8f)))
            .SetRotation("KneeL", t => 25f * MathF.Max(0f, -MathF.Sin(Tau * t / 0.8f)))
            .SetRotation("KneeR", t => 25f * MathF.Max(0f, -MathF.Sin(Tau * t / 0.8f)))
            .SetRotation("LegL", t => -15f * MathF.Max(0f, -MathF.Sin(Tau * t / 0.8f)))
            .SetRotation("LegR", t => -15f * MathF.Max(0f, -MathF.Sin(Tau * t / 0.8f)))
            .SetRotation("Head", Const(-8f), null, Wave(0f, 8f, 0.8f))
            .SetRotation("ArmL", Const(-10f), null, Wave(-120f, 20f, 0.4f))
            .SetRotation("ArmR", Const(-10f), null, Wave(120f, -20f, 0.4f))
            .SetRotation("ForearmL", Const(-30f))
            .SetRotation("ForearmR", Const(-30f)));

        // Positive X turns bow the spine by about 16 degrees and the head by a further 28; the
        // arms hang slightly behind the body.
        Add(new AnimationClip(Sad, 2.4f, true)
            .SetCurve("Hips", "localPosition.y", Const(HipsHeight - 0.02f))
            .SetRotation("Spine", Wave(16f, 2f, 2.4f), null, Wave(0f, 2f, 4.8f))
            .SetRotation("Head", Wave(28f, 3f, 2.4f), Wave(0f, 12f, 2.4f))
            .SetRotation("ArmL", Const(6f), null, Const(-2f))
            .SetRotation("ArmR", Const(6f), null, Const(2f))
            .SetRotation("ForearmL", Const(-6f))
            .SetRotation("ForearmR", Const(-6f))
            .SetRotation("KneeL", Const(6f))
            .SetRotation("KneeR", Const(6f)));

        // Cheering: both arms thrown up, bouncing on the spot.
        Add(new AnimationClip(Cheer, 0.7f, true)
            .SetCurve("Hips", "localPosition.y", t => HipsHeight - 0.03f + 0.12f * MathF.Max(0f, MathF.Sin(Tau * t / 0.7f)))
            .SetRotation("KneeL", t => 8f + 35f * MathF.Max(0f, -MathF.Sin(Tau * t / 0.7f)))
            .SetRotation("KneeR", t => 8f + 35f * MathF.Max(0f, -MathF.Sin(Tau * t / 0.7f)))
            .SetRotation("LegL", t => -18f * MathF.Max(0f, -MathF.Sin(Tau * t / 0.7f)), null, Const(-4f))
            .SetRotation("LegR", t => -18f * MathF.Max(0f, -MathF.Sin(Tau * t / 0.7f)), null, Const(4f))
            .SetRotation("Spine", Const(-6f))
            .SetRotation("Head", Const(-14f))
            .SetRotation("ArmL", Const(-10f), null, Wave(-155f, 12f, 0.35f))
            .SetRotation("ArmR", Const(-10f), null, Wave(155f, -12f, 0.35f))
            .SetRotation("ForearmL", Wave(-15f, 10f, 0.35f))
            .SetRotation("ForearmR", Wave(-15f, 10f, 0.35f)));

        // Half a sine: 0 at the start, 1 at 0.225 s, 0 again at 0.45 s. The clip thus starts and
        // ends in the rest pose, and the clamp holds it there afterwards.
        float Flinch(float t) => MathF.Sin(MathF.PI * Mathf.Clamp01(t / 0.45f));
        Add(new AnimationClip(Hit, 0.45f, false)
            .SetCurve("Hips", "localPosition.z", t => -0.06f * Flinch(t))
            .SetRotation("Spine", t => -22f * Flinch(t))
            .SetRotation("Head", t => -18f * Flinch(t))
            .SetRotation("ArmL", t => -40f * Flinch(t), null, t => -20f * Flinch(t))
            .SetRotation("ArmR", t => -40f * Flinch(t), null, t => 20f * Flinch(t))
            .SetRotation("ForearmL", t => -50f * Flinch(t))
            .SetRotation("ForearmR", t => -50f * Flinch(t)));

        // Falling on the back: the hips turn back and drop, legs end up along the floor, arms flung out.
        float Fall(float t) => Smooth(t / 0.9f);
        // The hips' -84 and the spine's -6 add up to -90, which lays the trunk flat. The motion is
        // finished at 0.9 s and the last 0.3 s lie still. The clip does not loop, so the body
        // stays down until the controller leaves the state.
        Add(new AnimationClip(Death, 1.2f, false) { rootMotion = t => new Vector3(0, 0, -0.35f * Fall(t)) }
            .SetCurve("Hips", "localPosition.y", t => Mathf.LerpUnclamped(HipsHeight, 0.14f, Fall(t)))
            .SetRotation("Hips", t => -84f * Fall(t))
            .SetRotation("Spine", t => -6f * Fall(t))
            .SetRotation("Head", t => 20f * Fall(t))
            .SetRotation("LegL", t => 6f * Fall(t), null, t => -8f * Fall(t))
            .SetRotation("LegR", t => 6f * Fall(t), null, t => 8f * Fall(t))
            .SetRotation("KneeL", t => 10f * Fall(t))
            .SetRotation("ArmL", t => -20f * Fall(t), null, t => -75f * Fall(t))
            .SetRotation("ArmR", t => -20f * Fall(t), null, t => 75f * Fall(t)));

        // Two overlapping pulses make the blow: the first raises the right arm to -150 at 0.2 s,
        // the second catches it at -60 by 0.36 s and lets it return to 0 at 0.6 s. Equal middle
        // arguments in Pulse mean a peak without a hold.
        Add(new AnimationClip(Attack, 0.6f, false)
            .SetRotation("Spine", t => 18f * Pulse(t, 0f, 0.2f, 0.2f, 0.35f) - 10f * Pulse(t, 0.25f, 0.35f, 0.4f, 0.6f),
                t => 25f * Pulse(t, 0f, 0.2f, 0.2f, 0.35f) - 20f * Pulse(t, 0.2f, 0.35f, 0.4f, 0.6f))
            .SetRotation("ArmR", t => -150f * Pulse(t, 0f, 0.2f, 0.22f, 0.36f) - 60f * Pulse(t, 0.3f, 0.36f, 0.42f, 0.6f), null, Const(10f))
            .SetRotation("ForearmR", t => -40f * Pulse(t, 0f, 0.2f, 0.22f, 0.5f))
            .SetRotation("ArmL", Const(-20f), null, Const(-15f))
            .SetRotation("ForearmL", Const(-60f))
            .SetRotation("LegL", Const(-15f))
            .SetRotation("LegR", Const(12f)));

        // Jumping: crouch, spring up with the arms, tuck, land.
        float Crouch(float t) => Pulse(t, 0f, 0.18f, 0.2f, 0.3f) + Pulse(t, 0.62f, 0.7f, 0.72f, 0.85f);
        // In the air from 0.25 to 0.7 s, highest at 0.475 s. Both ends overlap with Crouch, which
        // fades out until 0.3 s and starts again at 0.62 s, so the poses blend instead of
        // snapping.
        float Air(float t) => t < 0.25f || t > 0.7f ? 0f : MathF.Sin(MathF.PI * (t - 0.25f) / 0.45f);
        // The hips sink by 0.14 in the crouch and rise by 0.45 at the top. Only the joint moves,
        // so this lift comes on top of the movement of the character's own object.
        Add(new AnimationClip(Jump, 0.85f, false)
            .SetCurve("Hips", "localPosition.y", t => HipsHeight - 0.14f * Crouch(t) + 0.45f * Air(t))
            .SetRotation("LegL", t => -40f * Crouch(t) - 25f * Air(t))
            .SetRotation("LegR", t => -40f * Crouch(t) - 25f * Air(t))
            .SetRotation("KneeL", t => 70f * Crouch(t) + 45f * Air(t))
            .SetRotation("KneeR", t => 70f * Crouch(t) + 45f * Air(t))
            .SetRotation("Spine", t => 20f * Crouch(t))
            .SetRotation("ArmL", t => 30f * Crouch(t) - 150f * Air(t), null, Const(-8f))
            .SetRotation("ArmR", t => 30f * Crouch(t) - 150f * Air(t), null, Const(8f)));

        // The left forearm's 0.4 s period gives two strokes per pass, between -85 and -35 degrees,
        // while the right arm holds still.
        Add(new AnimationClip(Reload, 0.8f, true)
            .SetRotation("ArmL", Const(-60f), null, Const(12f))
            .SetRotation("ForearmL", Wave(-60f, 25f, 0.4f))
            .SetRotation("ArmR", Const(-50f), null, Const(-10f))
            .SetRotation("ForearmR", Const(-70f)));
        return clips;
    }

    /// <summary>Parameter names the controller declares.</summary>
    public static readonly string[] Triggers = ["Jump", "Attack", "Hit", "Reload", "Die", "OnSit", "OnThink", "OnHappy", "OnSad", "Idle", "Cheer"];

    /// <summary>
    /// A character controller: a base layer (idle, walk and run on "Speed"; seated eating while "Sit"; reactions on
    /// triggers; death on "Die" until "isDead" clears), a "Carry" layer for the carrying arms and a "Reload" layer.
    /// Both extra layers start at weight 0.
    /// </summary>
    public static AnimatorController CreateController(Dictionary<string, AnimationClip>? clips = null)
    {
        // A dictionary that is passed in is used as it is and must hold all the names above, since
        // a missing one throws on lookup. Passing the same one again lets several controllers
        // share their clips.
        clips ??= CreateClips();
        var c = new AnimatorController("Humanoid");
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        c.AddParameter(new AnimatorControllerParameter { name = "isGrounded", type = AnimatorControllerParameterType.Bool, defaultBool = true });
        c.AddParameter("isDead", AnimatorControllerParameterType.Bool);
        c.AddParameter("Sit", AnimatorControllerParameterType.Bool);
        c.AddParameter("ID", AnimatorControllerParameterType.Int);
        foreach (var t in Triggers) c.AddParameter(t, AnimatorControllerParameterType.Trigger);

        var baseLayer = c.AddLayer("Base Layer");
        var m = baseLayer.stateMachine;
        var idle = m.AddState(Idle, clips[Idle]);
        var walk = m.AddState(Walk, clips[Walk]);
        // The state's pace is this factor times the Speed parameter, which ties the steps to the
        // distance covered: at Speed 0.7 the walk plays at half pace, at 2.8 at double.
        walk.speed = 1f / WalkCycleSpeed;
        walk.speedParameter = "Speed";
        var run = m.AddState(Run, clips[Run]);
        run.speed = 1f / RunCycleSpeed;
        run.speedParameter = "Speed";
        // Both comparisons are strict, so a Speed of exactly 0.1 keeps the current state. Idle has
        // no direct way to run: a start at speed 3 passes through walk.
        idle.AddTransition(walk).WithDuration(0.2f).AddCondition(AnimatorConditionMode.Greater, 0.1f, "Speed");
        walk.AddTransition(idle).WithDuration(0.2f).AddCondition(AnimatorConditionMode.Less, 0.1f, "Speed");
        walk.AddTransition(run).WithDuration(0.2f).AddCondition(AnimatorConditionMode.Greater, RunThreshold, "Speed");
        run.AddTransition(walk).WithDuration(0.2f).AddCondition(AnimatorConditionMode.Less, RunThreshold, "Speed");

        var seated = m.AddStateMachine("Seated");
        var sit = seated.AddState(Sit, clips[Sit]);
        var eat = seated.AddState(Eat, clips[Eat]);
        // Sitting needs two signals: the OnSit trigger enters, and the Sit flag keeps the
        // character there. Sit must be true by the time the trigger fires, or the transition back
        // to idle applies straight away.
        m.AddAnyStateTransition(sit).WithDuration(0.3f).AddCondition(AnimatorConditionMode.If, 0, "OnSit");
        sit.AddTransition(eat).WithExitTime(0.5f).WithDuration(0.3f);
        sit.AddTransition(idle).WithDuration(0.3f).AddCondition(AnimatorConditionMode.IfNot, 0, "Sit");
        // Eating needs its own way out, because sit moves on to eat by time alone and the flag can
        // clear in either state.
        eat.AddTransition(idle).WithDuration(0.3f).AddCondition(AnimatorConditionMode.IfNot, 0, "Sit");

        // Adds a state that its trigger can start from wherever the layer is, and that returns to
        // idle by time. Exit times count clip lengths, so a looping clip can repeat: Happy leaves
        // after 4 * 0.8 = 3.2 s. An exitTime of 0 adds no way back.
        void Reaction(string trigger, string clip, float exitTime, float fade = 0.15f)
        {
            var s = m.AddState(clip, clips[clip]);
            m.AddAnyStateTransition(s).WithDuration(fade).AddCondition(AnimatorConditionMode.If, 0, trigger);
            if (exitTime > 0f) s.AddTransition(idle).WithExitTime(exitTime).WithDuration(0.25f);
        }
        Reaction("Jump", Jump, 1f, 0.1f);
        Reaction("Attack", Attack, 1f, 0.1f);
        // The flinch peaks after only 0.225 s, so the fade is kept to 0.05 s; the default 0.15
        // would blend away much of it.
        Reaction("Hit", Hit, 1f, 0.05f);
        Reaction("OnThink", Think, 2f);
        Reaction("OnHappy", Happy, 4f);
        Reaction("OnSad", Sad, 1.5f);
        // Without an exit time the cheer loops until another trigger, such as Idle, takes over.
        Reaction("Cheer", Cheer, 0f);
        // Not made through Reaction, because death ends on a flag and not on time. isDead must be
        // set by the time Die fires, or the state would fall back to idle at once.
        var death = m.AddState(Death, clips[Death]);
        death.tag = "Dead";
        m.AddAnyStateTransition(death).WithDuration(0.1f).AddCondition(AnimatorConditionMode.If, 0, "Die");
        death.AddTransition(idle).WithDuration(0.2f).AddCondition(AnimatorConditionMode.IfNot, 0, "isDead");
        m.AddAnyStateTransition(idle).WithDuration(0.2f).AddCondition(AnimatorConditionMode.If, 0, "Idle");

        // Each extra layer has a single looping state and no transitions, so raising the layer's
        // weight is what shows it. The order of the AddLayer calls sets the layer order: base,
        // Carry, Reload.
        var carry = c.AddLayer("Carry", 0f);
        carry.stateMachine.AddState(Carry, clips[Carry]);
        var reload = c.AddLayer("Reload", 0f);
        reload.stateMachine.AddState(Reload, clips[Reload]);
        return c;
    }
}
