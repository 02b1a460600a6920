using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Timing;

namespace Scoopworks.Game.Presentation.Effects
{
    /// <summary>Spins about the up axis at <see cref="DegreesPerSecond"/>, from the angles it started with.</summary>
    public class Rotate : Behaviour
    {
        public const float DegreesPerSecond = 100f;

        private Vector3 angles;

        protected override void Start() => angles = Transform.EulerAngles;

        protected override void Update()
        {
            angles.Y = MathUtil.Wrap360(angles.Y + DegreesPerSecond * Time.DeltaTime);
            Transform.EulerAngles = angles;
        }
    }
}
