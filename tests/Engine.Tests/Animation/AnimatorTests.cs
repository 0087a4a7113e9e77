/*
 * Tests the animator by building small controllers in code, playing them on a one-child rig for a
 * number of frames and reading the result back. Most clips hold the arm at a constant x, so its
 * position tells which state is playing, or how far a blend between two has come. Machine makes
 * the usual two-state controller and Rig puts a controller on an object; a test adds its
 * transitions between those two calls, then sets parameters and steps with Frames. Timings count
 * 60 frames to the second, and ranges or rounding leave room for a frame more or less.
 */
namespace Skillet.Engine.Tests.Animation;

public class AnimatorTests : WorldTest
{
    /// <summary>Records the hooks a state's behaviour hears, in order.</summary>
    private sealed class Recorder : StateMachineBehaviour
    {
        public readonly List<string> Calls = new();
        public string Name = "";

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Calls.Add("enter " + Name);
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Calls.Add("exit " + Name);
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            // A run of updates is stored once, so the expected lists do not depend on how many
            // frames a state lasted.
            if (Calls.Count == 0 || Calls[^1] != "update " + Name) Calls.Add("update " + Name);
        }
        public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash) => Calls.Add("machine " + Name);
    }

    /// <summary>Sets an int parameter to a random value in [Min, Max) when its state machine is entered.</summary>
    private sealed class RandomPick : StateMachineBehaviour
    {
        public int Min, Max;
        public string ID = "";

        public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash) =>
            animator.SetInteger(ID, World.Require().Random.Range(Min, Max));
    }

    /// <summary>
    /// Both the path "Arm" and the property name must fit the rig, since the clip finds its target
    /// by them.
    /// </summary>
    private static AnimationClip Hold(string name, float x, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).SetConstant("Arm", "localPosition.x", x);

    /// <summary>A one-child rig ("Arm") with an animator on the root.</summary>
    private (Animator animator, Transform arm) Rig(AnimatorController c)
    {
        var root = new GameObject("Rig");
        var arm = new GameObject("Arm");
        arm.transform.SetParent(root.transform, false);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        return (animator, arm.transform);
    }

    /// <summary>
    /// A is added first and no default state is set, so the tests rely on the machine starting in
    /// A. The arm then stands at x = 1 in A and x = 2 in B.
    /// </summary>
    private static AnimatorController Machine(out AnimatorState a, out AnimatorState b)
    {
        var c = new AnimatorController();
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        c.AddParameter("Count", AnimatorControllerParameterType.Int);
        c.AddParameter("On", AnimatorControllerParameterType.Bool);
        c.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        var m = c.AddLayer("Base").stateMachine;
        a = m.AddState("A", Hold("A", 1f));
        b = m.AddState("B", Hold("B", 2f));
        return c;
    }

    /// <summary>
    /// Each row gives the mode, threshold, parameter, the call that sets it, and whether A should
    /// move to B. The rows at exactly 0.5 show that Greater and Less are both strict.
    /// </summary>
    public static TheoryData<AnimatorConditionMode, float, string, Action<Animator>, bool> Conditions => new()
    {
        { AnimatorConditionMode.Greater, 0.5f, "Speed", a => a.SetFloat("Speed", 0.6f), true },
        { AnimatorConditionMode.Greater, 0.5f, "Speed", a => a.SetFloat("Speed", 0.5f), false },
        { AnimatorConditionMode.Less, 0.5f, "Speed", a => a.SetFloat("Speed", 0.5f), false },
        { AnimatorConditionMode.Equals, 3f, "Count", a => a.SetInteger("Count", 3), true },
        { AnimatorConditionMode.NotEqual, 3f, "Count", a => a.SetInteger("Count", 3), false },
        { AnimatorConditionMode.If, 0f, "On", a => a.SetBool("On", true), true },
        { AnimatorConditionMode.IfNot, 0f, "On", a => a.SetBool("On", true), false },
        { AnimatorConditionMode.If, 0f, "Go", a => a.SetTrigger("Go"), true },
        { AnimatorConditionMode.If, 0f, "Go", a => { a.SetTrigger("Go"); a.ResetTrigger("Go"); }, false },
        // A parameter of the wrong kind is refused (and warned about), so nothing changes.
        { AnimatorConditionMode.If, 0f, "On", a => a.SetFloat("On", 1f), false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Transitions_follow_their_conditions(AnimatorConditionMode mode, float threshold, string parameter, Action<Animator> set, bool moves)
    {
        var c = Machine(out var a, out var b);
        // With no duration the move is a cut, so after two frames the arm is at exactly 1 or 2 and
        // never at a blended value in between.
        a.AddTransition(b).WithDuration(0f).AddCondition(mode, threshold, parameter);
        var (animator, arm) = Rig(c);
        set(animator);
        Frames(2);
        Assert.Equal(moves, animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.Equal(moves ? 2f : 1f, arm.localPosition.X);
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires()
    {
        var c = Machine(out var a, out var b);
        a.AddTransition(b).WithDuration(0f).AddCondition(AnimatorConditionMode.If, 0, "Go");
        // The way back listens to the same trigger. If the first transition did not clear it, the
        // machine would keep swapping states during the five frames.
        b.AddTransition(a).WithDuration(0f).AddCondition(AnimatorConditionMode.If, 0, "Go");
        var (animator, _) = Rig(c);
        Frames(1);
        animator.SetTrigger("Go");
        Frames(5);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"), "one trigger moves one step, not back and forth");
        Assert.False(animator.IsTriggerSet("Go"));
    }

    /// <summary>
    /// Exit time counts in clip lengths, and each pair of rows lies just before and after the
    /// moment. For a looping clip 2 means the end of the second pass: 100 frames are 1.67 s and
    /// stay in A, 122 are 2.03 s and have moved on.
    /// </summary>
    public static TheoryData<bool, float, int, bool> ExitTimes => new()
    {
        // looping?, exit time, frames played (1 s clip at 60 fps), in B afterwards?
        { false, 1f, 50, false },
        { false, 1f, 62, true },
        { true, 0.5f, 25, false },
        { true, 0.5f, 32, true },
        { true, 2f, 100, false },
        { true, 2f, 122, true },
    };

    [Theory]
    [MemberData(nameof(ExitTimes))]
    public void Exit_times_wait_for_the_clip(bool loop, float exitTime, int frames, bool inB)
    {
        var c = new AnimatorController();
        var m = c.AddLayer("Base").stateMachine;
        var a = m.AddState("A", Hold("A", 1f, 1f, loop));
        var b = m.AddState("B", Hold("B", 2f));
        a.AddTransition(b).WithExitTime(exitTime).WithDuration(0f);
        var (animator, _) = Rig(c);
        Frames(frames);
        // Here the name carries its layer, "Base.B", where other tests use plain "B"; both forms
        // must match.
        Assert.Equal(inB, animator.GetCurrentAnimatorStateInfo(0).IsName("Base.B"));
    }

    [Fact]
    public void Cross_fades_blend_from_the_old_pose_to_the_new()
    {
        var c = Machine(out var a, out var b);
        a.AddTransition(b).WithDuration(0.5f).AddCondition(AnimatorConditionMode.If, 0, "Go");
        var (animator, arm) = Rig(c);
        Frames(1);
        animator.SetTrigger("Go");
        // 16 frames are about 0.27 s of a 0.5 s fade, so the blend is just over half way and x is
        // near 1 + 0.53 = 1.53. The next 20 frames take it past the end, where x must be exactly
        // 2.
        Frames(16);
        Assert.True(animator.IsInTransition(0));
        Assert.InRange(arm.localPosition.X, 1.4f, 1.6f);
        Frames(20);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(2f, arm.localPosition.X);
    }

    /// <summary>
    /// The base layer holds x = 1 and the upper one x = 5. Override moves from one towards the
    /// other, so 0.25 gives 1 + 0.25 * (5 - 1) = 2. Additive puts the weighted value on top, so 0.5
    /// gives 1 + 0.5 * 5 = 3.5.
    /// </summary>
    public static TheoryData<float, AnimatorLayerBlendingMode, float> LayerWeights => new()
    {
        { 0f, AnimatorLayerBlendingMode.Override, 1f },
        { 1f, AnimatorLayerBlendingMode.Override, 5f },
        { 0.25f, AnimatorLayerBlendingMode.Override, 2f },
        { 0.5f, AnimatorLayerBlendingMode.Additive, 3.5f },
    };

    [Theory]
    [MemberData(nameof(LayerWeights))]
    public void Layers_blend_by_weight(float weight, AnimatorLayerBlendingMode mode, float expected)
    {
        var c = new AnimatorController();
        c.AddLayer("Base").stateMachine.AddState("A", Hold("A", 1f));
        // The layer is created with weight 0, so any effect it shows comes from the SetLayerWeight
        // call below.
        c.AddLayer("Upper", 0f, mode).stateMachine.AddState("U", Hold("U", 5f)
            .SetConstant("Arm", "localPosition.y", 7f));
        var (animator, arm) = Rig(c);
        var upper = animator.GetLayerIndex("Upper");
        Assert.Equal(1, upper);
        Assert.Equal(-1, animator.GetLayerIndex("Missing"));
        animator.SetLayerWeight(upper, weight);
        Frames(1);
        Assert.Equal(expected, arm.localPosition.X, 4);
        Assert.Equal(weight, animator.GetLayerWeight(upper));
    }

    [Fact]
    public void The_base_layer_plays_at_full_weight_whatever_it_is_set_to()
    {
        // Only the base layer exists here, and if its weight of 0 were honoured the arm would not
        // be brought to x = 1.
        var c = Machine(out _, out _);
        var (animator, arm) = Rig(c);
        animator.SetLayerWeight(0, 0f);
        Frames(1);
        Assert.Equal(1f, arm.localPosition.X);
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose_and_state()
    {
        // The curve climbs from 0 to 10 in two seconds, so x shows the play time: 30 frames are
        // 0.5 s and give about 2.5.
        var c = new AnimatorController();
        c.AddLayer("Base").stateMachine.AddState("Sweep", new AnimationClip("Sweep", 2f, false)
            .SetCurve("Arm", "localPosition.x", AnimationCurve.Linear(0, 0, 2, 10)));
        var (animator, arm) = Rig(c);
        Frames(30);
        var held = arm.localPosition.X;
        Assert.InRange(held, 2.3f, 2.7f);
        animator.enabled = false;
        Frames(60);
        Assert.Equal(held, arm.localPosition.X);
        // Since x runs to 10 over the whole clip, held / 10 is the normalized time, about 0.25;
        // the factors of 2 cancel.
        Assert.Equal(held / 10f * 2f / 2f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
        animator.enabled = true;
        Frames(30);
        // Play resumes where it stopped: 30 + 30 active frames are one second, so x is about 5. If
        // the 60 disabled frames had counted, the clip would be at its end with x near 10.
        Assert.InRange(arm.localPosition.X, 4.8f, 5.2f);
    }

    [Fact]
    public void Behaviours_hear_enter_update_exit_and_their_machine()
    {
        var c = Machine(out var a, out var b);
        var ra = a.AddStateMachineBehaviour<Recorder>();
        ra.Name = "A";
        var rb = b.AddStateMachineBehaviour<Recorder>();
        rb.Name = "B";
        a.AddTransition(b).WithDuration(0f).AddCondition(AnimatorConditionMode.If, 0, "Go");
        var (animator, _) = Rig(c);
        Frames(3);
        animator.SetTrigger("Go");
        Frames(3);
        // Each animator has its own copies; the templates stay untouched.
        Assert.Empty(ra.Calls);
        var copies = animator.GetBehaviours<Recorder>();
        Assert.Equal(["enter A", "update A", "exit A"], copies.Single(r => r.Name == "A").Calls);
        // B has no exit entry because nothing leads out of it.
        Assert.Equal(["enter B", "update B"], copies.Single(r => r.Name == "B").Calls);
    }

    /// <summary>
    /// Entering Chew from Idle crosses into the Eating machine, which fires the machine hook on the
    /// way. Each round does this once and then lets Chew run out, so that the next round enters
    /// again.
    /// </summary>
    [Fact]
    public void A_machine_behaviour_picks_a_value_each_time_its_machine_is_entered()
    {
        var c = new AnimatorController();
        c.AddParameter("ID", AnimatorControllerParameterType.Int);
        c.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        var root = c.AddLayer("Base").stateMachine;
        var idle = root.AddState("Idle", Hold("Idle", 0f));
        var eating = root.AddStateMachine("Eating");
        var pick = eating.AddStateMachineBehaviour<RandomPick>();
        pick.Min = 0;
        pick.Max = 3;
        pick.ID = "ID";
        var chew = eating.AddState("Chew", Hold("Chew", 1f));
        idle.AddTransition(chew).WithDuration(0f).AddCondition(AnimatorConditionMode.If, 0, "Go");
        // A tenth of the one-second clip is about 6 frames. Chew is therefore still playing at the
        // check after 2 frames and is back in Idle before the 12 frames of a round are over.
        chew.AddTransition(idle).WithExitTime(0.1f).WithDuration(0f);
        var (animator, _) = Rig(c);
        var seen = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            // -1 lies outside the range of the pick, so a round in which the hook did not run
            // would put -1 in the set and fail the final comparison.
            animator.SetInteger("ID", -1);
            animator.SetTrigger("Go");
            Frames(2);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base.Eating.Chew"));
            seen.Add(animator.GetInteger("ID"));
            Frames(10);
        }
        // The upper bound 3 is exclusive, so only 0, 1 and 2 may appear. Over 60 rounds the chance
        // that one of them never comes up is negligible.
        Assert.Equal([0, 1, 2], seen.Order());
    }

    [Fact]
    public void Play_and_cross_fade_by_name_and_unknown_names_are_logged()
    {
        var c = Machine(out _, out _);
        var (animator, arm) = Rig(c);
        Frames(1);
        animator.Play("B");
        Frames(1);
        Assert.Equal(2f, arm.localPosition.X);
        animator.CrossFadeInFixedTime("A", 1f);
        Frames(30);
        // Half of the one-second fade from B to A has passed, so x is about midway between 2 and
        // 1.
        Assert.InRange(arm.localPosition.X, 1.4f, 1.6f);
        // An unknown state or parameter leaves a warning that contains its name, and the call
        // returns without throwing.
        animator.Play("Nope");
        Assert.True(World.Log.Contains(LogLevel.Warning, "Nope"));
        animator.SetFloat("Missing", 1f);
        Assert.True(World.Log.Contains(LogLevel.Warning, "Missing"));
    }

    /// <summary>
    /// A plain object with no transform, which shows that a clip can drive any value through a
    /// bound setter.
    /// </summary>
    private sealed class Bar
    {
        public float X;
    }

    [Fact]
    public void Clips_drive_bound_setters_and_root_motion_only_when_on()
    {
        var bar = new Bar();
        var c = new AnimatorController();
        var clip = new AnimationClip("Sweep", 1f, true) { rootMotion = t => new Vector3(0, 0, t) }
            .SetCurve("Cursor", "x", AnimationCurve.Linear(0, -100, 1, 100));
        c.AddLayer("Base").stateMachine.AddState("Sweep", clip);
        var root = new GameObject("Panel");
        var animator = root.AddComponent<Animator>();
        animator.BindFloat("Cursor", "x", v => bar.X = v, -100f);
        animator.runtimeAnimatorController = c;
        Frames(30);
        // The cursor sweeps from -100 to 100 in one second, so after 30 frames it is near 0; the
        // range allows about a frame and a half either way.
        Assert.InRange(bar.X, -5f, 5f);
        Assert.Equal(0f, root.transform.position.Z);
        animator.applyRootMotion = true;
        Frames(31);
        // Root motion counts only from when it was switched on; the first half second is not
        // caught up, which would give about 1. The 31 frames also run past the end of the loop,
        // where t falls back to 0, and the root must keep moving forward, to about 0.52.
        Assert.InRange(root.transform.position.Z, 0.45f, 0.55f);
    }
}
