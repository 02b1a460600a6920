using System.Collections;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Physics;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Stations
{
    /// <summary>A pick-up marker that sits on the floor under it: a frame after it starts it drops onto the floor below.</summary>
    public class Collectable : Behaviour
    {
        /// <summary>Carried for the level's use; no rule reads it.</summary>
        public int collectableValue;

        public GameObject? model;

        protected override void OnEnable() => CheckFloor();

        /// <summary>Shows the marker and puts its model where it stands.</summary>
        public void Setup()
        {
            GameObject.SetActive(true);
            if (model != null && !model.IsDestroyed) model.Transform.Position = Transform.Position;
        }

        /// <summary>Snaps onto the floor a frame from now.</summary>
        public void CheckFloor() => StartCoroutine(SnapToFloor());

        /// <summary>Hides the marker.</summary>
        public void DoDestroy() => GameObject.SetActive(false);

        private IEnumerator SnapToFloor()
        {
            yield return null;
            var from = Transform.Position + new Vector3(0f, 1f, 0f);
            var layers = FindObjectsOfType<LayerManager>();
            int mask = layers.Count > 0 ? layers[0].floorMask : GameLayers.MaskOf(GameLayers.Floor);
            if (Physics.Raycast(from, new Vector3(0f, -1f, 0f), out var hit, 3f, mask)) Transform.Position = hit.Point;
        }
    }
}
