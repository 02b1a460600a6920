using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>A light. The brightest enabled directional light is the scene's key light.</summary>
    public sealed class Light : Behaviour
    {
        [SerializeField] private LightType type = LightType.Directional;
        [SerializeField] private Color color = new(1f, 0.96f, 0.9f);
        [SerializeField] private float intensity = 1f;

        public Light()
        {
            BindWhileEnabled(() => RenderRegistry.For(GameObject.World).Add(this), () => RenderRegistry.For(GameObject.World).Remove(this));
        }

        public LightType Type
        {
            get => type;
            set => type = value;
        }

        public Color Color
        {
            get => color;
            set => color = value;
        }

        public float Intensity
        {
            get => intensity;
            set => intensity = value;
        }

        /// <summary>Unit direction the light travels in: the object's forward axis.</summary>
        public Vector3 Direction => Transform.Forward;
    }
}
