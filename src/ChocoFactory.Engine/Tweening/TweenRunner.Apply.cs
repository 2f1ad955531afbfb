/*
 * Turns a tween's elapsed time into a value and writes it to a transform, a material or a setter.
 * StartUp has to run before Apply, because it fills the start and end values, rotations or path
 * that Apply blends between. Apply then asks Progress for the loop and the position within it,
 * eases that position, and hands it to the formula for the tween's kind. Values are worked out
 * from the captured start and not from the last written value, so skipped or uneven ticks do not
 * build up error. Interval and Sequence tweens write nothing here.
 */
using System.Numerics;

namespace ChocoFactory.Engine;

/// <content>Capturing start values and writing the value of a tween at its current time.</content>
public sealed partial class TweenRunner
{
    /// <summary>Reads the start values when the tween first runs (after its delay), as mainstream tween libraries do.</summary>
    private static void StartUp(TweenState s)
    {
        s.Started = true;
        switch (s.Kind)
        {
            case TweenKind.Value:
                if (s.Getter.IsSet)
                {
                    // From doubles as the fallback, so a getter that throws leaves the tween
                    // starting at the value it already held.
                    s.From = s.Getter.Invoke(s, s.From);
                }

                s.StartValue = s.From;
                s.EndValue = s.Relative ? s.From + s.To : s.To;
                break;
            case TweenKind.Counter:
                if (s.Relative)
                {
                    // The sum is made in long and clamped, so a large relative count stops at the
                    // int limits instead of wrapping. CountTo now holds the absolute target (from
                    // 10 by 5 gives 15), so Relative is cleared; otherwise a second run of StartUp
                    // would add CountFrom again.
                    s.CountTo = (int)Math.Clamp((long)s.CountFrom + s.CountTo, int.MinValue, int.MaxValue);
                    s.Relative = false;
                }

                break;
            case TweenKind.Move:
            case TweenKind.Scale:
            case TweenKind.Jump:
                // Property decides whether this reads a position or a scale, and WriteVector later
                // follows the same Property.
                s.StartValue = new Vector4(ReadVector(s), 0f);
                s.EndValue = s.Relative ? s.StartValue + s.To : s.To;
                break;
            case TweenKind.RotateEuler:
                s.StartRotation = ReadRotation(s);
                s.StartValue = new Vector4(QuaternionUtil.ToEuler(s.StartRotation), 0f);
                // The end is kept as angles as well as a quaternion: the angles allow turns of
                // more than half a circle, while EndRotation serves the slerp of Fast mode.
                s.EndValue = s.Relative || s.RotateMode == RotateMode.LocalAxisAdd ? s.StartValue + s.To : s.To;
                s.EndRotation = QuaternionUtil.Euler(AsVector3(s.EndValue));
                break;
            case TweenKind.RotateQuaternion:
                s.StartRotation = ReadRotation(s);
                // The added rotation stands on the right, so it turns about the object's own axes
                // as they are at the start.
                s.EndRotation = s.Relative ? s.StartRotation * s.ToRotation : s.ToRotation;
                break;
            case TweenKind.Path:
                // Without a transform the start comes from the getter, or is the zero vector when
                // there is no getter or it throws.
                Vector3 start = s.Transform is null ? AsVector3(s.Getter.Invoke(s, Vector4.Zero)) : ReadVector(s);
                s.StartValue = new Vector4(start, 0f);
                s.Path!.Build(start, s.Relative ? start : Vector3.Zero, s.PathType, s.PathResolution);
                // Build must come first, since Evaluate(1) returns the last laid-out point. End
                // minus start is then the shift that each incremental loop adds.
                s.EndValue = new Vector4(s.Path.Evaluate(1f), 0f);
                break;
            case TweenKind.MaterialFloat:
            case TweenKind.MaterialColor:
            case TweenKind.MaterialAlpha:
            case TweenKind.MaterialVector:
            case TweenKind.MaterialOffset:
                // An explicit From value wins over the material's current one, which is then not
                // read.
                s.StartValue = s.HasFrom ? s.From : ReadMaterial(s, (Material)s.Target!);
                s.EndValue = s.Relative ? s.StartValue + s.To : s.To;
                break;
            case TweenKind.Shake:
            case TweenKind.Punch:
                // To holds the strength here, not a target, so no end value is needed: both
                // effects finish where they began.
                if (s.Property is TweenProperty.Rotation or TweenProperty.LocalRotation)
                {
                    s.StartRotation = ReadRotation(s);
                }
                else
                {
                    s.StartValue = new Vector4(ReadVector(s), 0f);
                }

                break;
        }
    }

    /// <summary>Writes the value for the tween's elapsed time.</summary>
    private static void Apply(TweenState s)
    {
        Progress(s, out int loop, out float p);
        // Odd yoyo loops mirror the progress before easing, so the way back retraces the same
        // curve: in loop 1 a progress of 0.25 is eased as 0.75.
        bool backward = s.LoopType == LoopType.Yoyo && (loop & 1) == 1;
        float e = Easing.Evaluate(s.Ease, backward ? 1f - p : p);
        // Each finished incremental loop adds one whole change: in loop 2 with e at 0.5 the value
        // stands 2.5 changes from the start.
        float increments = s.LoopType == LoopType.Incremental ? loop : 0f;
        switch (s.Kind)
        {
            case TweenKind.Interval:
                break;
            case TweenKind.Value:
                s.Setter.Invoke(s, s.StartValue + ((s.EndValue - s.StartValue) * (e + increments)));
                break;
            case TweenKind.Counter:
                ApplyCounter(s, e + increments);
                break;
            case TweenKind.Move:
            case TweenKind.Scale:
                WriteVector(s, AsVector3(s.StartValue + ((s.EndValue - s.StartValue) * (e + increments))));
                break;
            case TweenKind.RotateEuler:
                WriteRotation(s, EulerRotation(s, e, increments));
                break;
            case TweenKind.RotateQuaternion:
                WriteRotation(s, Quaternion.Slerp(s.StartRotation, s.EndRotation, e));
                break;
            case TweenKind.Jump:
                WriteVector(s, JumpPosition(s, e) + (AsVector3(s.EndValue - s.StartValue) * increments));
                break;
            case TweenKind.Path:
                ApplyPath(s, e, increments);
                break;
            case TweenKind.Shake:
                // An easing may overshoot 0 to 1, but shake and punch are defined only inside that
                // range, so the progress is clamped for them.
                ApplyOffset(s, ShakeOffset(s, Math.Clamp(e, 0f, 1f)));
                break;
            case TweenKind.Punch:
                ApplyOffset(s, PunchOffset(s, Math.Clamp(e, 0f, 1f)));
                break;
            case TweenKind.MaterialFloat:
            case TweenKind.MaterialColor:
            case TweenKind.MaterialAlpha:
            case TweenKind.MaterialVector:
            case TweenKind.MaterialOffset:
                WriteMaterial(s, (Material)s.Target!, s.StartValue + ((s.EndValue - s.StartValue) * (e + increments)));
                break;
        }
    }

    /// <summary>The position or scale of a move or scale tween, from its core alone (the same sums as <see cref="Apply"/>).</summary>
    private static void ApplyMove(ref TweenCore c)
    {
        // Works on the core without the full TweenState. A change to the yoyo, easing or increment
        // sums in Apply has to be repeated here, or moves taking this route will differ.
        Progress(ref c, out int loop, out float p);
        bool backward = c.LoopType == LoopType.Yoyo && (loop & 1) == 1;
        float e = Easing.Evaluate(c.Ease, backward ? 1f - p : p);
        float increments = c.LoopType == LoopType.Incremental ? loop : 0f;
        WriteVector(ref c, AsVector3(c.StartValue + ((c.EndValue - c.StartValue) * (e + increments))));
    }

    /// <summary>Loop index and linear progress in that loop for the elapsed time.</summary>
    private static void Progress(TweenState s, out int loop, out float p) => Progress(ref s.Core, out loop, out p);

    /// <summary>
    /// With a duration of 2 and 3 loops, 5 seconds elapsed gives loop 2 at progress 0.5.
    /// </summary>
    private static void Progress(ref TweenCore s, out int loop, out float p)
    {
        // A tween without duration is at once at the end of its last loop, or of loop 0 when it
        // repeats without end. This also avoids the division by zero below.
        if (s.Duration <= 0f)
        {
            loop = s.Loops > 0 ? s.Loops - 1 : 0;
            p = 1f;
            return;
        }

        double q = s.Elapsed / s.Duration;
        // The finished tween reports the end of its last loop. At 6 seconds in the example above,
        // the plain sums would give loop 3 at progress 0, which shows the start value again.
        if (s.Loops > 0 && q >= s.Loops)
        {
            loop = s.Loops - 1;
            p = 1f;
            return;
        }

        double whole = Math.Floor(q);
        // The cap keeps the cast within int when an endless tween has played a huge number of
        // loops.
        loop = (int)Math.Min(whole, int.MaxValue - 1);
        p = (float)(q - whole);
        // Progress is forced to the end of the loop so that its end value is written, whatever
        // fraction the division left.
        if (s.AtLoopEnd)
        {
            p = 1f;
        }
    }

    private static void ApplyCounter(TweenState s, float e)
    {
        // The subtraction is done in long because the distance between two ints can exceed the int
        // range.
        long span = (long)s.CountTo - s.CountFrom;
        // Rounds to the nearest count: from 0 to 10, e at 0.26 gives 3. Overshoot and increments
        // can carry the value past CountTo, hence the clamp to int below.
        long value = s.CountFrom + (long)Math.Round(span * (double)e);
        int count = (int)Math.Clamp(value, int.MinValue, int.MaxValue);
        if (count != s.LastCount)
        {
            // Only changes are reported, so a text label is rebuilt only when its number changes.
            s.LastCount = count;
            s.Setter.Invoke(s, count);
        }
    }

    private static Quaternion EulerRotation(TweenState s, float e, float increments)
    {
        Vector3 startEuler = AsVector3(s.StartValue);
        Vector3 change = AsVector3(s.EndValue - s.StartValue);
        switch (s.RotateMode)
        {
            case RotateMode.LocalAxisAdd:
                // Scales the angles before building the quaternion, so a To of 720 degrees on one
                // axis makes two full turns.
                return s.StartRotation * QuaternionUtil.Euler(AsVector3(s.To) * (e + increments));
            // Slerp takes the shorter arc, so 350 to 10 degrees turns by 20. It cannot express
            // change gathered over several loops, so later incremental loops fall through to the
            // angle sums.
            case RotateMode.Fast when increments == 0f:
                return Quaternion.Slerp(s.StartRotation, s.EndRotation, e);
            default:
                // Each angle is blended as a plain number, so 350 to 10 degrees goes back through
                // 340 degrees.
                return QuaternionUtil.Euler(startEuler + (change * (e + increments)));
        }
    }

    /// <summary>Horizontal motion is linear in the eased progress; height follows one parabola per jump.</summary>
    private static Vector3 JumpPosition(TweenState s, float e)
    {
        Vector3 start = AsVector3(s.StartValue);
        Vector3 end = AsVector3(s.EndValue);
        Vector3 position = start + ((end - start) * e);
        float jumps = e * s.JumpCount;
        // The position inside the current jump, from 0 to 1. With two jumps and e at 0.25, f is
        // 0.5 and 4 * f * (1 - f) is 1, the full height.
        float f = jumps - MathF.Floor(jumps);
        // Outside this range, where an easing overshoots, f would begin another arc, so only the
        // straight motion is kept.
        if (e > 0f && e < 1f)
        {
            position.Y += s.JumpHeight * 4f * f * (1f - f);
        }

        return position;
    }

    private static void ApplyPath(TweenState s, float e, float increments)
    {
        TweenPath path = s.Path!;
        Vector3 offset = AsVector3(s.EndValue - s.StartValue) * increments;
        // Evaluate clamps to the path, so an overshooting easing waits at the ends instead of
        // leaving the curve.
        Vector3 position = path.Evaluate(e) + offset;
        if (s.Transform is null)
        {
            // A path over a setter (a screen element's position): no orientation.
            s.Setter.Invoke(s, new Vector4(position, 0f));
            return;
        }

        WriteVector(s, position);
        if (s.LookAhead <= 0f)
        {
            return;
        }

        // Face the point a little further on; near the end keep the direction of the last stretch.
        float ahead = e + s.LookAhead;
        // With a look-ahead of 0.05 and e at 0.98 the point ahead would lie past the end, so the
        // direction runs from 0.95 to 1 instead. The offset is the same at both points and cancels
        // out.
        Vector3 direction = ahead <= 1f
            ? path.Evaluate(ahead) + offset - position
            : path.Evaluate(1f) - path.Evaluate(1f - s.LookAhead);
        // Two points this close give no usable heading, so the rotation stays as it was.
        if (direction.LengthSquared() < 1e-10f)
        {
            return;
        }

        Quaternion look = QuaternionUtil.LookRotation(direction);
        bool local = s.Property == TweenProperty.LocalPosition;
        if (local && s.Transform!.Parent is not null)
        {
            look = Quaternion.Normalize(Quaternion.Inverse(s.Transform.Parent.Rotation) * look);
        }

        if (s.LockRotation != AxisConstraint.None)
        {
            // The current rotation is read from the same property that is written below, so the
            // locked angles come back unchanged in kind.
            look = LockAxes(look, local ? s.Transform!.LocalRotation : s.Transform!.Rotation, s.LockRotation);
        }

        if (local)
        {
            s.Transform!.LocalRotation = look;
        }
        else
        {
            s.Transform!.Rotation = look;
        }
    }

    /// <summary>Keeps the current Euler angle of every locked axis.</summary>
    /// <remarks>Each rotation's angles are worked out only for the axes taken from it.</remarks>
    private static Quaternion LockAxes(Quaternion look, Quaternion current, AxisConstraint locked)
    {
        Vector3 wanted = QuaternionUtil.ToEuler(look, QuaternionUtil.AllAxes & ~locked);
        Vector3 now = QuaternionUtil.ToEuler(current, locked);
        if ((locked & AxisConstraint.X) != 0)
        {
            wanted.X = now.X;
        }

        if ((locked & AxisConstraint.Y) != 0)
        {
            wanted.Y = now.Y;
        }

        if ((locked & AxisConstraint.Z) != 0)
        {
            wanted.Z = now.Z;
        }

        return QuaternionUtil.Euler(wanted);
    }

    private static void ApplyOffset(TweenState s, Vector3 offset)
    {
        if (s.Property is TweenProperty.Rotation or TweenProperty.LocalRotation)
        {
            // The offset is applied to the captured start, not to the current rotation, so a zero
            // offset restores the start exactly.
            WriteRotation(s, s.StartRotation * QuaternionUtil.Euler(offset));
        }
        else
        {
            WriteVector(s, AsVector3(s.StartValue) + offset);
        }
    }

    /// <summary>
    /// Straight moves between shake points, about <see cref="TweenState.Vibrato"/> per second; each point lies
    /// opposite the last, turned by up to the randomness in degrees, and the last returns to the start.
    /// </summary>
    private static Vector3 ShakeOffset(TweenState s, float e)
    {
        // At least two points are used, because the first and last are zero and a single stretch
        // would not move at all. A vibrato of 10 over 0.5 seconds gives 5.
        int points = Math.Max(2, (int)MathF.Round(s.Vibrato * s.Duration));
        float x = e * points;
        // At e of 1, x equals points. Holding k one lower makes f 1, which lands on the final zero
        // point.
        int k = Math.Min((int)x, points - 1);
        float f = x - k;
        return Vector3.Lerp(ShakePoint(s, k, points), ShakePoint(s, k + 1, points), f);
    }

    private static Vector3 ShakePoint(TweenState s, int k, int points)
    {
        // Both ends are zero, so the shake leaves from the start value and returns to it even
        // without fade-out.
        if (k <= 0 || k >= points)
        {
            return Vector3.Zero;
        }

        Vector3 strength = AsVector3(s.To);
        // A strength without Z keeps the shake in the XY plane, so none of the movement is lost to
        // an axis that is scaled to zero.
        bool planar = strength.Z == 0f;
        Vector3 direction = BaseDirection(s.Seed, planar);
        if ((k & 1) == 0)
        {
            direction = -direction;
        }

        if (s.Randomness > 0f)
        {
            // Maps the draw from [0, 1) to [-1, 1) before scaling: a draw of 0.75 with a
            // randomness of 90 turns the point by 45 degrees.
            float angle = ((Hash01(s.Seed, k, 3) * 2f) - 1f) * s.Randomness * QuaternionUtil.Deg2Rad;
            // The side vector is perpendicular to the direction, so the cosine and sine mix below
            // turns the direction without changing its length.
            Vector3 side = planar
                ? new Vector3(-direction.Y, direction.X, 0f)
                : MathUtil.SafeNormalize(Vector3.Cross(direction, RandomUnit(s.Seed, k)));
            direction = (direction * MathF.Cos(angle)) + (side * MathF.Sin(angle));
        }

        // With 5 points the amplitude falls from 0.8 at point 1 to 0.2 at point 4.
        float amplitude = s.FadeOut ? 1f - ((float)k / points) : 1f;
        return direction * strength * amplitude;
    }

    /// <summary>
    /// Depends on the seed alone, so all points of one shake share this axis and ShakePoint only
    /// flips and turns it.
    /// </summary>
    private static Vector3 BaseDirection(uint seed, bool planar)
    {
        if (planar)
        {
            float angle = Hash01(seed, 0, 1) * MathF.PI * 2f;
            return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        }

        return RandomUnit(seed, 0);
    }

    private static Vector3 RandomUnit(uint seed, int k)
    {
        // An even draw of z together with an even angle spreads directions evenly over the sphere.
        // The Max below keeps a rounding error from giving the square root a negative input.
        float z = (Hash01(seed, k, 5) * 2f) - 1f;
        float angle = Hash01(seed, k, 7) * MathF.PI * 2f;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    /// <summary>A stateless draw in [0, 1) so a shake's shape depends only on its seed, never on the tick rate.</summary>
    private static float Hash01(uint seed, int k, int salt)
    {
        // The salt separates draws made for the same seed and point; reusing one would tie
        // together values meant to vary independently.
        uint h = seed ^ ((uint)k * 0x9E3779B9u) ^ ((uint)salt * 0x85EBCA6Bu);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        // Keeps 24 bits, which a float holds exactly, so the largest result is 16777215 / 16777216
        // and does not round up to 1.
        return (h >> 8) * (1f / 16777216f);
    }

    /// <summary>
    /// A decaying swing toward the punch and back: <see cref="TweenState.Vibrato"/> half-swings, the ones away from
    /// the punch direction scaled by the elasticity, ending at the start value.
    /// </summary>
    private static Vector3 PunchOffset(TweenState s, float e)
    {
        // With a vibrato of 4, e at 0.125 is the first peak, and the fade below leaves 0.875 of
        // To. At 0.375 the swing is negative, and an elasticity of 0.5 gives -0.3125 of To.
        float swing = MathF.Sin(MathF.PI * Math.Max(1, s.Vibrato) * e);
        if (swing < 0f)
        {
            swing *= s.Elasticity;
        }

        return AsVector3(s.To) * (swing * (1f - e));
    }

    /// <summary>
    /// Single numbers travel in X with the rest zero. WriteMaterial unpacks the same layout, so the
    /// two must change together.
    /// </summary>
    private static Vector4 ReadMaterial(TweenState s, Material m) => s.Kind switch
    {
        TweenKind.MaterialFloat => new Vector4(m.GetFloat(s.PropertyId), 0f, 0f, 0f),
        TweenKind.MaterialColor => m.GetColor(s.PropertyId).ToVector4(),
        TweenKind.MaterialAlpha => new Vector4(m.GetColor(s.PropertyId).A, 0f, 0f, 0f),
        TweenKind.MaterialVector => m.GetVector(s.PropertyId),
        _ => new Vector4(m.MainTextureOffset, 0f, 0f),
    };

    private static void WriteMaterial(TweenState s, Material m, Vector4 v)
    {
        switch (s.Kind)
        {
            case TweenKind.MaterialFloat:
                m.SetFloat(s.PropertyId, v.X);
                break;
            case TweenKind.MaterialColor:
                m.SetColor(s.PropertyId, Color.FromVector4(v));
                break;
            case TweenKind.MaterialAlpha:
                // Only alpha moves, so a colour tween running beside it keeps its channels.
                m.SetColor(s.PropertyId, m.GetColor(s.PropertyId).WithAlpha(v.X));
                break;
            case TweenKind.MaterialVector:
                m.SetVector(s.PropertyId, v);
                break;
            default:
                m.MainTextureOffset = new Vector2(v.X, v.Y);
                break;
        }
    }

    /// <summary>
    /// Every property other than Position and LocalScale is treated as the local position.
    /// WriteVector has the same default, so a tween writes back to what it read.
    /// </summary>
    private static Vector3 ReadVector(TweenState s) => s.Property switch
    {
        TweenProperty.Position => s.Transform!.Position,
        TweenProperty.LocalScale => s.Transform!.LocalScale,
        _ => s.Transform!.LocalPosition,
    };

    private static void WriteVector(TweenState s, Vector3 value) => WriteVector(ref s.Core, value);

    private static void WriteVector(ref TweenCore s, Vector3 value)
    {
        switch (s.Property)
        {
            case TweenProperty.Position:
                s.Transform!.Position = value;
                break;
            case TweenProperty.LocalScale:
                s.Transform!.LocalScale = value;
                break;
            default:
                s.Transform!.LocalPosition = value;
                break;
        }
    }

    /// <summary>
    /// World rotation is used only for Rotation; other properties use the local one, as in
    /// WriteRotation.
    /// </summary>
    private static Quaternion ReadRotation(TweenState s) =>
        s.Property == TweenProperty.Rotation ? s.Transform!.Rotation : s.Transform!.LocalRotation;

    private static void WriteRotation(TweenState s, Quaternion value)
    {
        if (s.Property == TweenProperty.Rotation)
        {
            s.Transform!.Rotation = value;
        }
        else
        {
            s.Transform!.LocalRotation = value;
        }
    }

    /// <summary>
    /// Drops W, which carries nothing for positions, scales and angles.
    /// </summary>
    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);
}
