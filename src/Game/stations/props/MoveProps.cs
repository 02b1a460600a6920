using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Physics;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Game.Stations.Props
{
    /// <summary>What the level's builders used to place a group of props; it does nothing while the game runs.</summary>
    public class MoveProps : Behaviour
    {
        public int layerMaskField = 1;
        public Vector3 previousPosition;
        public List<MeshRenderer> meshRenderers = new();
        public List<Collider> meshColliders = new();
        public Vector3 posInit;
    }
}
