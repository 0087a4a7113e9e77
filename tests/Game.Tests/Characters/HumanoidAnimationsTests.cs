/*
 * Builds a humanoid rig with its generated animator controller and checks which state plays after
 * parameters change. Both tests set triggers, floats or bools, step some frames so that the
 * transitions can finish, and then read the current state of layer 0. The second test also
 * measures leg bones, so a sitting state with straight legs would fail.
 */
using Skillet.Game.Characters;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Characters;

public sealed class HumanoidAnimationsTests : GameWorld
{
    /// <summary>
    /// Pairs a trigger with the state it must lead to; the two names often differ, as "Die" leads
    /// to Death.
    /// </summary>
    public static TheoryData<string, string> HumanoidReactions => new()
    {
        { "OnThink", HumanoidAnimations.Think },
        { "OnHappy", HumanoidAnimations.Happy },
        { "OnSad", HumanoidAnimations.Sad },
        { "Cheer", HumanoidAnimations.Cheer },
        { "Hit", HumanoidAnimations.Hit },
        { "Die", HumanoidAnimations.Death },
        { "OnSit", HumanoidAnimations.Sit },
    };

    [Theory]
    [MemberData(nameof(HumanoidReactions))]
    public void The_character_controller_reacts_to_its_triggers(string trigger, string state)
    {
        var go = new GameObject("Person");
        var animator = HumanoidRig.Build(go.transform, new HumanoidLook { hat = HatKind.Cone }, HumanoidAnimations.CreateController()).GetComponent<Animator>()!;
        // Lets the controller enter its default state before the trigger is set.
        Frames(2);
        animator.SetTrigger(trigger);
        Frames(3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(state), $"{trigger} should play {state}");
    }

    [Fact]
    public void Walking_speed_moves_the_character_from_idle_to_walk_to_run_and_sitting_bends_the_legs()
    {
        var go = new GameObject("Person");
        var visual = HumanoidRig.Build(go.transform, new HumanoidLook(), HumanoidAnimations.CreateController());
        var animator = visual.GetComponent<Animator>()!;
        Frames(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // 1.4 must land in Walk and 4 in Run, so the threshold for running lies between them.
        animator.SetFloat("Speed", 1.4f);
        Frames(20);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        animator.SetFloat("Speed", 4f);
        Frames(20);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        animator.SetFloat("Speed", 0f);
        animator.SetBool("Sit", true);
        animator.SetTrigger("OnSit");
        // Long enough for the sitting character to have moved on to Eat.
        Frames(120);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Eat"));
        var thigh = visual.transform.FindDeep("LegL")!;
        var shin = visual.transform.FindDeep("KneeL")!;
        // Thighs point forward, shins hang down.
        Assert.True(Vector3.Dot(Vector3.Transform(-Vector3.UnitY, thigh.rotation), Vector3.UnitZ) > 0.95f);
        // Bones extend along their local -Y; a dot product above 0.95 means within about 18
        // degrees of the wanted direction.
        Assert.True(Vector3.Dot(Vector3.Transform(-Vector3.UnitY, shin.rotation), -Vector3.UnitY) > 0.95f);
        animator.SetBool("Sit", false);
        Frames(30);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }
}
