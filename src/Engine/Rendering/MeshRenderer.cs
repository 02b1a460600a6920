using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// Draws a mesh with a material at its object's pose, for every camera whose culling mask holds
    /// the object's layer and whose view its bounds touch. Only enabled renderers on active objects are
    /// drawn. Renderers sharing a mesh and a material are drawn together in one instanced call, even
    /// with different <see cref="Tint"/>s.
    /// </summary>
    public sealed class MeshRenderer : Behaviour
    {
        [SerializeField] private Mesh? mesh;
        [SerializeField] private Material? material;
        [SerializeField] private bool castShadows = true;
        [SerializeField] private bool receiveShadows = true;
        [SerializeField] private Color tint = Color.White;

        private bool ownsMaterial;
        internal int registryIndex = -1;

        private RenderBounds bounds;
        private int boundsTransformVersion = -1;
        private int boundsMeshVersion = -1;
        private Mesh? boundsMesh;

        public MeshRenderer()
        {
            BindWhileEnabled(() => RenderRegistry.For(GameObject.World).Add(this), () => RenderRegistry.For(GameObject.World).Remove(this));
        }

        public Mesh? Mesh
        {
            get => mesh;
            set => mesh = value;
        }

        /// <summary>The material as assigned, possibly shared with other renderers.</summary>
        public Material? SharedMaterial
        {
            get => material;
            set
            {
                material = value;
                ownsMaterial = false;
            }
        }

        /// <summary>This renderer's own material: the shared one is copied on first access, so edits stay local.</summary>
        public Material Material
        {
            get
            {
                if (!ownsMaterial || material == null)
                {
                    material = new Material(material ?? Materials.Default);
                    ownsMaterial = true;
                }
                return material;
            }
            set => SharedMaterial = value;
        }

        /// <summary>
        /// A colour multiplied with the material colour for this renderer alone (alpha too). Prefer it to
        /// <see cref="Material"/> for per-object colours: the material stays shared and draws stay batched.
        /// </summary>
        public Color Tint
        {
            get => tint;
            set => tint = value;
        }

        /// <summary>Whether the object drops a blob shadow on the floor.</summary>
        public bool CastShadows
        {
            get => castShadows;
            set => castShadows = value;
        }

        public bool ReceiveShadows
        {
            get => receiveShadows;
            set => receiveShadows = value;
        }

        /// <summary>The world-space box around the mesh at the object's current pose.</summary>
        public RenderBounds Bounds
        {
            get
            {
                var m = mesh;
                if (m == null) return new RenderBounds(Transform.Position, Transform.Position);
                var t = Transform;
                if (boundsTransformVersion != t.Version || boundsMesh != m || boundsMeshVersion != m.Version)
                {
                    bounds = RenderBounds.Transform(m.BoundsMin, m.BoundsMax, t.LocalToWorldMatrix);
                    boundsTransformVersion = t.Version;
                    boundsMesh = m;
                    boundsMeshVersion = m.Version;
                }
                return bounds;
            }
        }

        protected override void OnCloned()
        {
            ownsMaterial = false;
            registryIndex = -1;
            boundsTransformVersion = -1;
            boundsMesh = null;
        }
    }
}
