/*
 * Turns a transform property into a getter and setter pair, hands it to the tween manager's
 * factories and ties the resulting tween to that transform. Each shortcut gives its factory call
 * to Bind as a delegate, or goes through an overload that does, so the argument is checked before
 * a tween is made. The closures work on the live transform, and the start value is read when the
 * tween starts, not when it is made. Placed in a sequence, such a tween dooms the whole sequence
 * once its transform is gone.
 */
using System.Numerics;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Tweening;

/// <summary>
/// Tweens of a transform's placement. Each is bound to the transform, so it dies when the object is
/// destroyed, and <see cref="Kill"/> ends them all.
/// </summary>
public static class TransformTweens
{
    /// <summary>
    /// Writes the whole world position at each step, so a MoveX or MoveY running on the same
    /// transform competes with it.
    /// </summary>
    public static Tween Move(this ITweenManager tweens, Transform transform, Vector3 position, float duration) =>
        Bind(transform, () => tweens.To(() => transform.Position, v => transform.Position = v, position, duration));

    /// <summary>
    /// The setter reads the position afresh and replaces X alone, so MoveY can run alongside: from
    /// (1, 2, 0) to x = 5, halfway on a linear ease writes 3 and keeps the current Y.
    /// </summary>
    public static Tween MoveX(this ITweenManager tweens, Transform transform, float x, float duration) =>
        Bind(transform, () => tweens.To(() => transform.Position.X, v => transform.Position = transform.Position with { X = v }, x, duration));

    public static Tween MoveY(this ITweenManager tweens, Transform transform, float y, float duration) =>
        Bind(transform, () => tweens.To(() => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, y, duration));

    public static Tween LocalMove(this ITweenManager tweens, Transform transform, Vector3 position, float duration) =>
        Bind(transform, () => tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, position, duration));

    public static Tween LocalMoveX(this ITweenManager tweens, Transform transform, float x, float duration) =>
        Bind(transform, () => tweens.To(() => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, x, duration));

    public static Tween LocalMoveY(this ITweenManager tweens, Transform transform, float y, float duration) =>
        Bind(transform, () => tweens.To(() => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, y, duration));

    public static Tween Scale(this ITweenManager tweens, Transform transform, Vector3 scale, float duration) =>
        Bind(transform, () => tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, scale, duration));

    /// <summary>A uniform local scale.</summary>
    public static Tween Scale(this ITweenManager tweens, Transform transform, float scale, float duration) =>
        tweens.Scale(transform, new Vector3(scale), duration);

    /// <summary>The world rotation about z, in degrees; incremental loops keep turning past a whole turn.</summary>
    public static Tween RotateZ(this ITweenManager tweens, Transform transform, float degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Bind(transform, () => tweens.ToAngle(() => transform.RotationZ, v => transform.RotationZ = v, degrees, duration, mode));

    /// <summary>
    /// From 350 to 10 degrees, Shortest turns forward by 20, while AsGiven turns back by 340.
    /// </summary>
    public static Tween LocalRotateZ(this ITweenManager tweens, Transform transform, float degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Bind(transform, () => tweens.ToAngle(() => transform.LocalRotationZ, v => transform.LocalRotationZ = v, degrees, duration, mode));

    /// <summary>
    /// A quaternion holds no whole turns, so 370 degrees ends like 10; LocalRotateZ with AsGiven
    /// can spin further.
    /// </summary>
    public static Tween LocalRotate(this ITweenManager tweens, Transform transform, Quaternion rotation, float duration) =>
        Bind(transform, () => tweens.To(() => transform.LocalRotation, v => transform.LocalRotation = v, rotation, duration));

    /// <summary>
    /// The strength is an offset added to the starting scale, not a target: 0.5 s at vibrato 10
    /// gives 5 swings, and a strength of 0.2 takes a scale of 1 to 1.2 at the first crest, 0.025 s
    /// in.
    /// </summary>
    public static Tween PunchScale(this ITweenManager tweens, Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(transform, () => tweens.Punch(() => transform.LocalScale, v => transform.LocalScale = v, strength, duration, vibrato, elasticity));

    /// <summary>Punches the local Euler angles (degrees, z first); a z-only strength wobbles a 2D object.</summary>
    public static Tween PunchRotation(this ITweenManager tweens, Transform transform, Vector3 degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(transform, () => tweens.Punch(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, degrees, duration, vibrato, elasticity));

    /// <summary>
    /// Each write is the position read at the start plus an offset, so other moves of the local
    /// position are overwritten meanwhile.
    /// </summary>
    public static Tween PunchPosition(this ITweenManager tweens, Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(transform, () => tweens.Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, strength, duration, vibrato, elasticity));

    /// <summary>Moves the world position along a Catmull-Rom curve through the waypoints.</summary>
    public static Tween PathMove(this ITweenManager tweens, Transform transform, IReadOnlyList<Vector3> waypoints, float duration, int samplesPerSegment = 10) =>
        Bind(transform, () => tweens.Path(() => transform.Position, v => transform.Position = v, waypoints, duration, samplesPerSegment));

    public static Tween LocalPathMove(this ITweenManager tweens, Transform transform, IReadOnlyList<Vector3> waypoints, float duration, int samplesPerSegment = 10) =>
        Bind(transform, () => tweens.Path(() => transform.LocalPosition, v => transform.LocalPosition = v, waypoints, duration, samplesPerSegment));

    /// <summary>Kills the top-level tweens made for <paramref name="component"/>; returns how many.</summary>
    public static int Kill(this ITweenManager tweens, Component component, bool complete = false) =>
        tweens.Kill(new ComponentTarget(component), complete);

    /// <summary>Checks the component before the tween exists, then binds the tween to it.</summary>
    internal static Tween Bind(Component component, Func<Tween> make)
    {
        // The lambdas touch the component only once the tween steps, so without this check a null
        // would surface far from the caller.
        ArgumentNullException.ThrowIfNull(component);
        // A new wrapper for each tween works with Kill because targets of one component must
        // compare equal.
        return make().SetTarget(new ComponentTarget(component));
    }
}
