using NeonHarbor.Engine.Animation;

namespace NeonHarbor.Kits.Character;

/// <summary>
/// The animator controller every person runs: idle, walk and run by speed, jump and fall, aim and
/// shoot, the parachute, holding the phone up and talking on it. A state's motion is the <see cref="Pose"/> the rig shows. Built once and
/// shared: a controller is a definition, the values live in each animator.
/// </summary>
public static class CharacterAnimation
{
    public const string Speed = "Speed";
    public const string VerticalSpeed = "VerticalSpeed";
    public const string Grounded = "Grounded";
    public const string Aiming = "Aiming";
    public const string Jump = "Jump";
    public const string Shoot = "Shoot";
    public const string Parachute = "Parachute";
    public const string PickPhone = "PickPhone";
    public const string PhoneCall = "PhoneCall";

    /// <summary>Faster than this (m/s) the legs walk; faster than <see cref="RunFrom"/> they run.</summary>
    public const float WalkFrom = 0.3f;
    public const float RunFrom = 3.6f;

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Character")
            .AddParameter(Speed, AnimatorParameterType.Float)
            .AddParameter(VerticalSpeed, AnimatorParameterType.Float)
            .AddParameter(Grounded, AnimatorParameterType.Bool, 1f)
            .AddParameter(Aiming, AnimatorParameterType.Bool)
            .AddParameter(Jump, AnimatorParameterType.Trigger)
            .AddParameter(Shoot, AnimatorParameterType.Trigger)
            .AddParameter(Parachute, AnimatorParameterType.Bool)
            .AddParameter(PickPhone, AnimatorParameterType.Bool)
            .AddParameter(PhoneCall, AnimatorParameterType.Bool);

        var idle = c.AddState("Idle", (int)Pose.Idle);
        var walk = c.AddState("Walk", (int)Pose.Walk);
        var run = c.AddState("Run", (int)Pose.Run);
        var jump = c.AddState("Jump", (int)Pose.Jump);
        jump.Length = 0.35f;
        var fall = c.AddState("Fall", (int)Pose.Fall);
        var aim = c.AddState("Aim", (int)Pose.Aim);
        var shoot = c.AddState("Shoot", (int)Pose.Shoot);
        shoot.Length = 0.2f;
        var chute = c.AddState("Parachute", (int)Pose.Parachute);
        var pick = c.AddState(PickPhone, (int)Pose.PickPhone);
        var call = c.AddState(PhoneCall, (int)Pose.PhoneCall);

        // From anywhere: the parachute first, then a jump, then a real fall.
        c.AddAnyStateTransition("Parachute", 0.3f).When(Parachute, ConditionMode.If);
        c.AddAnyStateTransition("Jump", 0.1f).When(Jump, ConditionMode.If).When(Parachute, ConditionMode.IfNot);
        c.AddAnyStateTransition("Fall", 0.3f).When(Grounded, ConditionMode.IfNot).When(VerticalSpeed, ConditionMode.Less, -4f).When(Parachute, ConditionMode.IfNot);

        // On the ground the phone comes before everything else: a call, else the phone held up.
        c.AddAnyStateTransition(PhoneCall, 0.2f).When(PhoneCall, ConditionMode.If).When(Parachute, ConditionMode.IfNot);
        c.AddAnyStateTransition(PickPhone, 0.2f).When(PickPhone, ConditionMode.If).When(PhoneCall, ConditionMode.IfNot).When(Parachute, ConditionMode.IfNot);
        call.AddTransition(PickPhone, 0.2f).When(PhoneCall, ConditionMode.IfNot).When(PickPhone, ConditionMode.If);
        call.AddTransition("Idle", 0.25f).When(PhoneCall, ConditionMode.IfNot);
        pick.AddTransition("Idle", 0.25f).When(PickPhone, ConditionMode.IfNot);

        idle.AddTransition("Aim", 0.15f).When(Aiming, ConditionMode.If).When(Speed, ConditionMode.Less, WalkFrom);
        idle.AddTransition("Walk", 0.2f).When(Speed, ConditionMode.Greater, WalkFrom);
        walk.AddTransition("Aim", 0.15f).When(Aiming, ConditionMode.If).When(Speed, ConditionMode.Less, WalkFrom);
        walk.AddTransition("Idle", 0.25f).When(Speed, ConditionMode.Less, WalkFrom);
        walk.AddTransition("Run", 0.2f).When(Speed, ConditionMode.Greater, RunFrom);
        run.AddTransition("Walk", 0.2f).When(Speed, ConditionMode.Less, RunFrom);
        aim.AddTransition("Shoot", 0.05f).When(Shoot, ConditionMode.If);
        aim.AddTransition("Idle", 0.2f).When(Aiming, ConditionMode.IfNot);
        aim.AddTransition("Walk", 0.2f).When(Speed, ConditionMode.Greater, WalkFrom);
        shoot.AddTransition("Aim", 0.1f).AfterExitTime(1f);
        jump.AddTransition("Idle", 0.15f).AfterExitTime(1f).When(Grounded, ConditionMode.If);
        jump.AddTransition("Fall", 0.3f).AfterExitTime(1.5f).When(Grounded, ConditionMode.IfNot);
        fall.AddTransition("Idle", 0.2f).When(Grounded, ConditionMode.If);
        chute.AddTransition("Idle", 0.3f).When(Parachute, ConditionMode.IfNot);
        return c;
    }
}
