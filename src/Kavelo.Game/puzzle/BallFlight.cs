using System.Collections;
using System.Numerics;
using Kavelo.Engine.Scene;

namespace kavelo.puzzle;

/// <summary>
/// A ball's flight to a block, stepped by the routine of whoever throws it: a sine arc over
/// <see cref="Ball.flightTime"/> seconds toward where the target stood at the start, then the arrival callback one
/// frame after the time is used up. A ball keeps one flight and aims it afresh for every throw.
/// </summary>
internal sealed class BallFlight(Ball ball) : IEnumerator
{
    private Transform target = ball.Transform;
    private Action? arrived;

    private Stage stage;
    private float t;
    private Vector3 from;
    private Vector3 direction;
    private Quaternion facing;

    public object? Current => null;

    /// <summary>Aims the flight at <paramref name="at"/> from wherever the ball stands when it is first stepped.</summary>
    public BallFlight Aim(Transform at, Action? res)
    {
        target = at;
        arrived = res;
        stage = Stage.SettingOut;
        return this;
    }

    public bool MoveNext()
    {
        var tr = ball.Transform;
        switch (stage)
        {
            case Stage.SettingOut:
                t = 0f;
                from = tr.Position;
                direction = target.Position - from;
                facing = EulerMath.LookRotation(direction, Vector3.UnitY);
                tr.Position = from;
                tr.Rotation = facing;
                stage = Stage.Flying;
                return true;
            case Stage.Flying:
                t += ball.World.Clock.DeltaTime;
                var a = t / Ball.flightTime;
                if (a >= 1f)
                {
                    stage = Stage.Landing;
                    return true;
                }

                tr.Position = from + (direction * a) + (Vector3.UnitY * (ball.trajectoryHeight * MathF.Sin(MathF.PI * a)));
                tr.Rotation = facing;
                return true;
            case Stage.Landing:
                var res = arrived;
                arrived = null;
                stage = Stage.Landed;
                res?.Invoke();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException("a flight is aimed through its ball");

    private enum Stage
    {
        /// <summary>The next step takes the start point and the aim, and puts the ball on its way.</summary>
        SettingOut,

        /// <summary>On the arc until the flight time is used up.</summary>
        Flying,

        /// <summary>The next step calls the arrival callback.</summary>
        Landing,

        /// <summary>Done until aimed again.</summary>
        Landed,
    }
}
