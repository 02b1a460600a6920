using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Physics;
using Scoopworks.Engine.Rendering;
using EngineMath = Scoopworks.Engine.Maths.MathUtil;

namespace Scoopworks.Game.Util
{
    public static partial class OrvanelUtils
    {
        // ---- angles and rotations ----------------------------------------------------------

        /// <summary>An angle above 180 degrees as its negative counterpart (270 becomes -90); others unchanged.</summary>
        public static float SimplifyAngle(float angle) => angle > 180f ? angle - 360f : angle;

        public static Vector3 SimplifyEuler(Vector3 euler) => new(SimplifyAngle(euler.X), SimplifyAngle(euler.Y), SimplifyAngle(euler.Z));

        /// <summary>The rotation with each simplified Euler angle held within ± the matching angle of <paramref name="clamp"/>.</summary>
        public static Quaternion ClampRotation(Quaternion rot, Vector3 clamp)
        {
            var e = SimplifyEuler(EngineMath.ToEuler(rot));
            var c = Vector3.Abs(clamp);
            return EngineMath.Euler(Math.Clamp(e.X, -c.X, c.X), Math.Clamp(e.Y, -c.Y, c.Y), Math.Clamp(e.Z, -c.Z, c.Z));
        }

        // ---- points, lines and the floor ---------------------------------------------------

        /// <summary>Where the main camera's view through a screen pixel (bottom-left origin) meets the floor plane y = 0; zero without a camera or a crossing.</summary>
        public static Vector3 GetWorldPos(Vector2 screenPos)
        {
            var cam = Camera.Main;
            if (cam == null) return Vector3.Zero;
            cam.ScreenPointToRay(screenPos, out var origin, out var dir);
            if (MathF.Abs(dir.Y) < 1e-9f) return Vector3.Zero;
            float k = -origin.Y / dir.Y;
            return k < 0f ? Vector3.Zero : origin + dir * k;
        }

        /// <summary>The point <paramref name="radius"/> from <paramref name="center"/> along the right axis turned <paramref name="t"/> degrees about the forward axis.</summary>
        public static Vector3 FindPointInRadius(Vector3 center, float radius, float t) =>
            center + Vector3.Transform(EngineMath.Right * radius, Quaternion.CreateFromAxisAngle(EngineMath.Forward, t * EngineMath.Deg2Rad));

        /// <summary>The orthogonal projection of a point on the line through two points (the first point when they coincide).</summary>
        public static Vector2 GetProjectionPointRay(Vector2 point, Vector2 origin, Vector2 end)
        {
            var d = end - origin;
            float len2 = d.LengthSquared();
            if (len2 < 1e-12f) return origin;
            return origin + d * (Vector2.Dot(point - origin, d) / len2);
        }

        /// <summary>The projection on the segment: its start when the projection falls before it, its end when after.</summary>
        public static Vector2 GetProjectionPointSegment(Vector2 point, Vector2 origin, Vector2 end)
        {
            var d = end - origin;
            float len2 = d.LengthSquared();
            if (len2 < 1e-12f) return origin;
            float t = Vector2.Dot(point - origin, d) / len2;
            return t <= 0f ? origin : t >= 1f ? end : origin + d * t;
        }

        /// <summary>True when a.y · b.x − a.x · b.y is below zero.</summary>
        public static bool IsLeft(Vector2 a, Vector2 b) => a.Y * b.X - a.X * b.Y < 0f;

        // ---- throws --------------------------------------------------------------------------

        /// <summary>
        /// The launch velocity towards <paramref name="target"/>, raised by <paramref name="angle"/> radians above the
        /// horizontal, that lands a body under the world's gravity on it; zero when no throw at that angle reaches it.
        /// </summary>
        public static Vector3 CalculateVelocityToPosition(Vector3 source, Vector3 target, float angle)
        {
            var flat = new Vector3(target.X - source.X, 0f, target.Z - source.Z);
            float x = flat.Length();
            float y = target.Y - source.Y;
            float g = -Physics.Gravity.Y;
            if (x < 1e-6f || !(g > 0f)) return Vector3.Zero;
            float cos = MathF.Cos(angle), tan = MathF.Tan(angle);
            float denom = 2f * cos * cos * (x * tan - y);
            if (!(denom > 1e-9f)) return Vector3.Zero;
            float speed = MathF.Sqrt(g * x * x / denom);
            var dir = flat / x;
            return dir * (speed * cos) + new Vector3(0f, speed * MathF.Sin(angle), 0f);
        }

        /// <summary>The displacement after <paramref name="time"/> of a body thrown at <paramref name="initialVelocity"/> under the world's gravity.</summary>
        public static Vector3 CalculatePositionAtTime(Vector3 initialVelocity, float time) =>
            initialVelocity * time + new Vector3(0f, 0.5f * Physics.Gravity.Y * time * time, 0f);

        /// <summary>(cos(angle) · v.x, g · t + sin(angle) · v.y, cos(angle) · v.z) with g the world's gravity along y.</summary>
        public static Vector3 CalculateVelocityAtTime(Vector3 initialVelocity, float time, float angle) =>
            new(MathF.Cos(angle) * initialVelocity.X, Physics.Gravity.Y * time + MathF.Sin(angle) * initialVelocity.Y, MathF.Cos(angle) * initialVelocity.Z);

        // ---- distances ----------------------------------------------------------------------

        /// <summary>The distance of two points divided by <paramref name="step"/> (how many steps it takes).</summary>
        public static float DistanceLerp(Vector3 a, Vector3 b, float step) => Vector3.Distance(a, b) / step;

        /// <summary>Where <paramref name="value"/> projects on the segment from a to b, as a fraction (unclamped; 0 for a point segment).</summary>
        public static float InverseLerp(Vector3 a, Vector3 b, Vector3 value)
        {
            var ab = b - a;
            float len2 = ab.LengthSquared();
            return len2 < 1e-12f ? 0f : Vector3.Dot(value - a, ab) / len2;
        }

        public static float FloatDistance(float a, float b) => MathF.Abs(a - b);

        /// <summary>The distance of two points on the floor (heights ignored).</summary>
        public static float Distance2D(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

        /// <summary>Half the sum of the cross-product lengths of the mesh's triangles: its surface area.</summary>
        public static float CalculateSurfaceArea(Mesh mesh)
        {
            ArgumentNullException.ThrowIfNull(mesh);
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            double sum = 0;
            for (int i = 0; i + 2 < t.Length; i += 3) sum += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length();
            return (float)(sum * 0.5);
        }

        // ---- bodies and touches ----------------------------------------------------------------

        /// <summary>Stops a body and turns it back to no rotation.</summary>
        public static void Reset(Rigidbody rigidbody)
        {
            ArgumentNullException.ThrowIfNull(rigidbody);
            rigidbody.Velocity = Vector3.Zero;
            rigidbody.AngularVelocity = Vector3.Zero;
            rigidbody.Rotation = Quaternion.Identity;
        }

        /// <summary>As <see cref="Reset"/>, and puts it at <paramref name="pos"/>.</summary>
        public static void ResetToPos(Rigidbody rigidbody, Vector3 pos)
        {
            Reset(rigidbody);
            rigidbody.Position = pos;
        }

        /// <summary>True while a current touch is held still or moving.</summary>
        public static bool CheckTouchHold()
        {
            if (!World.HasCurrent) return false;
            var input = InputSystem.For(World.Current);
            for (int i = 0; i < input.TouchCount; i++)
            {
                var phase = input.GetTouch(i).Phase;
                if (phase == TouchPhase.Stationary || phase == TouchPhase.Moved) return true;
            }
            return false;
        }

        // ---- pictures ----------------------------------------------------------------------------

        /// <summary>
        /// A pixel grid of <paramref name="wid"/> × <paramref name="hi"/> (rows bottom first) turned a quarter: clockwise, or
        /// anticlockwise with <paramref name="reverse"/>. The result is <paramref name="hi"/> wide and <paramref name="wid"/> high.
        /// </summary>
        public static T[] rotateTextureGrid<T>(T[] tex, int wid, int hi, bool reverse)
        {
            ArgumentNullException.ThrowIfNull(tex);
            if (wid < 0 || hi < 0 || tex.Length < wid * hi) throw new ArgumentException("The grid is smaller than its size says.", nameof(tex));
            var ret = new T[wid * hi];
            for (int y = 0; y < hi; y++)
            {
                for (int x = 0; x < wid; x++)
                {
                    // Source (x, y) goes to column y' and row x' of a grid hi wide.
                    int nx = reverse ? hi - 1 - y : y;
                    int ny = reverse ? x : wid - 1 - x;
                    ret[ny * hi + nx] = tex[y * wid + x];
                }
            }
            return ret;
        }
    }
}
