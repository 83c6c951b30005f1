/*
 * Steps an Animator frame by frame through a small state machine, 0.05 s a frame, so that fades
 * and exit times come out as whole frames. Start builds the rig and hands back the animator; a
 * test then sets parameters, runs frames through the host and reads the state names.
 * CurrentStateName stays on the source state until a fade ends, while TargetState already names
 * the destination. The last test has IkProbe write to a journal to pin the order of the passes
 * within a frame.
 */
using System.Numerics;
using NeonHarbor.Engine.Animation;
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Tests.Engine.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// The frame counts in the tests depend on this step: a 0.2 s fade and the 0.2 s jump cycle are
    /// four steps each.
    /// </summary>
    private const float Dt = 0.05f;

    // Idle -> Walk -> Run on the speed, a jump from anywhere on a trigger, and Land after the jump's cycle.
    private static AnimatorController Locomotion()
    {
        // Grounded starts at 1, which reads as true, so landing waits on the jump's exit time
        // alone unless a test clears the flag.
        var c = new AnimatorController("Locomotion")
            .AddParameter("Speed", AnimatorParameterType.Float)
            .AddParameter("Grounded", AnimatorParameterType.Bool, 1f)
            .AddParameter("Weapon", AnimatorParameterType.Int)
            .AddParameter("Jump", AnimatorParameterType.Trigger);
        var idle = c.AddState("Idle", motion: 0);
        var walk = c.AddState("Walk", motion: 1);
        var run = c.AddState("Run", motion: 2);
        var jump = c.AddState("Jump", motion: 3);
        jump.Length = 0.2f;
        c.AddState("Land", motion: 4);
        // Idle has no direct way to Run: a speed of 6 passes through Walk first, and a speed of 2
        // stops there.
        idle.AddTransition("Walk", 0.2f).When("Speed", ConditionMode.Greater, 0.1f);
        walk.AddTransition("Idle", 0.2f).When("Speed", ConditionMode.Less, 0.1f);
        walk.AddTransition("Run", 0.1f).When("Speed", ConditionMode.Greater, 4f);
        run.AddTransition("Walk", 0.1f).When("Speed", ConditionMode.Less, 4f);
        jump.AddTransition("Land", 0f).AfterExitTime(1f).When("Grounded", ConditionMode.If);
        c.AddAnyStateTransition("Jump", 0f).When("Jump", ConditionMode.If);
        return c;
    }

    private static (TestRig Rig, Animator Animator) Start(AnimatorController controller)
    {
        // The scene callback fills this in, so the return below relies on TestRig.Start having run
        // it.
        Animator? animator = null;
        var rig = TestRig.Start(s => animator = Rigged(s.CreateObject("Hero"), controller), Dt);
        return (rig, animator!);
    }

    private static Animator Rigged(GameObject o, AnimatorController controller)
    {
        var a = o.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    /// <summary>
    /// One float column serves three parameter types: Weapon is cast to int, and 0 means false for
    /// Grounded, the opposite of its default, so that row proves the set took hold.
    /// </summary>
    [Theory]
    [InlineData("Speed", 3.5f)]
    [InlineData("Weapon", 4f)]
    [InlineData("Grounded", 0f)]
    public void Parameters_read_back_what_was_set_and_start_from_their_defaults(string name, float value)
    {
        var (rig, a) = Start(Locomotion());
        using var _ = rig;
        Assert.True(a.GetBool("Grounded"));
        switch (name)
        {
            case "Speed":
                a.SetFloat(name, value);
                Assert.Equal(value, a.GetFloat(name));
                break;
            case "Weapon":
                a.SetInteger(name, (int)value);
                Assert.Equal((int)value, a.GetInteger(name));
                break;
            default:
                a.SetBool(name, value != 0f);
                Assert.Equal(value != 0f, a.GetBool(name));
                break;
        }

        // A misspelt name must throw and quote the name, and If, which suits flags and triggers,
        // is refused on a float as soon as the condition is added.
        var missing = Assert.Throws<KeyNotFoundException>(() => a.SetFloat("Sped", 1f));
        Assert.Contains("'Sped'", missing.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => Locomotion().State("Idle").AddTransition("Run").When("Speed", ConditionMode.If));
    }

    [Fact]
    public void The_character_controller_holds_the_phone_up_and_takes_calls_on_its_two_phone_flags()
    {
        var (rig, a) = Start(NeonHarbor.Kits.Character.CharacterAnimation.Controller);
        using var _ = rig;
        rig.Host.RunFrames(2);
        a.SetBool("PickPhone", true);
        // Ten frames give 0.5 s for the fade to end; before that the current name would still be
        // the old state.
        rig.Host.RunFrames(10);
        Assert.Equal("PickPhone", a.CurrentStateName);
        a.SetBool("PhoneCall", true);
        rig.Host.RunFrames(10);
        Assert.Equal("PhoneCall", a.CurrentStateName);
        // PickPhone is still set, so ending the call leads back to holding the phone and not to
        // Idle.
        a.SetBool("PhoneCall", false);
        rig.Host.RunFrames(10);
        Assert.Equal("PickPhone", a.CurrentStateName);
        a.SetBool("PickPhone", false);
        rig.Host.RunFrames(10);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void Transitions_follow_the_parameters_and_a_trigger_fires_once()
    {
        var (rig, a) = Start(Locomotion());
        using var _ = rig;
        rig.Host.RunFrame();
        Assert.Equal("Idle", a.CurrentStateName);

        a.SetFloat("Speed", 2f);
        // One frame starts the 0.2 s fade, four carry it and one is spare.
        rig.Host.RunFrames(6);
        Assert.Equal("Walk", a.CurrentStateName);
        a.SetFloat("Speed", 6f);
        rig.Host.RunFrames(4);
        Assert.Equal("Run", a.CurrentStateName);

        // Any-state jump: at once (no fade), trigger cleared; Land only once the jump's cycle is over.
        a.SetBool("Grounded", true);
        a.SetTrigger("Jump");
        rig.Host.RunFrame();
        Assert.Equal("Jump", a.CurrentStateName);
        Assert.False(a.GetBool("Jump"));
        // The jump is now at 0.15 s of its 0.2 s at most, so it must still play; three more frames
        // take it past the end.
        rig.Host.RunFrames(2);
        Assert.Equal("Jump", a.CurrentStateName);
        rig.Host.RunFrames(3);
        Assert.Equal("Land", a.CurrentStateName);

        // A trigger set and reset before the frame never fires.
        a.Play("Idle");
        // Speed is still 6, so the next frame can begin the fade to Walk, but the current name
        // stays Idle during it. A jump has no fade and would show at once.
        a.SetTrigger("Jump");
        a.ResetTrigger("Jump");
        rig.Host.RunFrame();
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void A_cross_fade_lasts_its_duration_and_holds_off_other_transitions()
    {
        var (rig, a) = Start(Locomotion());
        using var _ = rig;
        rig.Host.RunFrame();
        a.SetFloat("Speed", 2f);

        // Idle -> Walk takes 0.2 s: four frames of 0.05 s, the first of which starts it.
        rig.Host.RunFrame();
        Assert.True(a.IsInTransition);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal("Walk", a.NextStateName);
        Assert.Equal("Walk", a.TargetState!.Name);

        // Mid-fade the speed would ask for Run; nothing new starts until the fade is done.
        a.SetFloat("Speed", 6f);
        // Three steps add 0.15 s of the 0.2 s, hence 0.75; the frame that started the fade added
        // nothing.
        rig.Host.RunFrames(3);
        Assert.True(a.IsInTransition);
        Assert.Equal(0.75f, a.TransitionProgress, 3);
        rig.Host.RunFrame();
        Assert.False(a.IsInTransition);
        Assert.Equal("Walk", a.CurrentStateName);
        // The speed of 6 that was held back now counts: this frame starts Walk to Run.
        rig.Host.RunFrame();
        Assert.Equal("Run", a.TargetState!.Name);

        // Speed 0.5 stretches the fade; time scale 0 holds it.
        a.Speed = 0.5f;
        // Replaces the fade to Run that is under way. At half playback speed a frame adds 0.025 s,
        // so three running frames reach 0.075 s and the fourth completes 0.1 s.
        a.CrossFade("Idle", 0.1f);
        rig.World.Clock.TimeScale = 0f;
        rig.Host.RunFrames(5);
        Assert.True(a.IsInTransition);
        rig.World.Clock.TimeScale = 1f;
        rig.Host.RunFrames(3);
        Assert.True(a.IsInTransition);
        rig.Host.RunFrame();
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void The_IK_pass_runs_after_the_frame_callbacks_and_the_step_and_before_the_late_pass()
    {
        Animator? animator = null;
        IkProbe? probe = null;
        using var rig = TestRig.Start(
            s =>
            {
                var o = s.CreateObject("Hero");
                probe = o.AddComponent<IkProbe>();
                animator = Rigged(o, Locomotion());
                o.AddComponent<Probe>().Label = "body";
                // A disabled probe must stay silent; the full comparisons below would show any
                // line it wrote.
                var quiet = o.AddComponent<IkProbe>();
                quiet.Label = "off";
                quiet.Enabled = false;
            },
            Dt);
        var a = animator!;
        rig.Host.RunFrame();
        a.SetFloat("Speed", 2f);
        rig.MarkedFrame();
        var frame = rig.Journal.After($"--{rig.World.FrameCount}").FindAll(l => !l.EndsWith(".physics", StringComparison.Ordinal) && !l.EndsWith(".gui", StringComparison.Ordinal));
        // Walk as the target shows that the animator had already taken its step, and begun the
        // fade, when the IK pass ran.
        Assert.Equal(["body.frame", "ik 0 target Walk"], frame[..2]);
        // Sorted because the order of components within the late pass is not what is tested.
        Assert.Equal(["body.late", "late weight 1"], [.. frame[2..].Order(StringComparer.Ordinal)]);

        // Goals are this frame's only: the probe sets none on odd frames, and the late pass reads 0.
        probe!.SetGoal = false;
        rig.MarkedFrame();
        Assert.Contains("late weight 0", rig.Journal.After($"--{rig.World.FrameCount}"));
    }

    /// <summary>Sets the right hand goal in the IK pass and reads it back in the late pass.</summary>
    private sealed class IkProbe : Component
    {
        public bool SetGoal = true;

        public string Label = "ik";

        protected internal override void OnAnimatorIK(int layer)
        {
            // Looked up at each call, so the probe may be added to the object before the animator.
            var a = GetComponent<Animator>()!;
            Journal.For(World).Add($"{Label} {layer} target {a.TargetState!.Name}");
            if (SetGoal)
            {
                a.SetIKPosition(IKGoal.RightHand, new Vector3(1f, 2f, 3f));
                a.SetIKPositionWeight(IKGoal.RightHand, 1f);
            }
        }

        protected internal override void OnLateFrame()
        {
            var w = GetComponent<Animator>()!.GetIKPositionWeight(IKGoal.RightHand);
            Journal.For(World).Add($"late weight {w}");
        }
    }
}
