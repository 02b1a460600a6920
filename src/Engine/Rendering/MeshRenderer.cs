using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// Draws a mesh with a material at its object's pose, for every camera whose culling mask holds
    /// the object's layer. Only enabled renderers on active objects are drawn.
    /// </summary>
    public sealed class MeshRenderer : Behaviour
    {
        [SerializeField] private Mesh? mesh;
        [SerializeField] private Material? material;
        [SerializeField] private bool castShadows = true;
        [SerializeField] private bool receiveShadows = true;

        private bool ownsMaterial;
        internal int registryIndex = -1;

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

        /// <summary>Whether the object drops a shadow on the floor.</summary>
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

        protected override void OnCloned()
        {
            ownsMaterial = false;
            registryIndex = -1;
        }
    }
}
