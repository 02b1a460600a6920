using System;
using System.Collections.Generic;
using System.Text.Json;
using Scoopworks.Game.Util;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Game.Presentation.Cameras
{
    /// <summary>
    /// The "camera" part of the run summary: where the real camera stands and looks, its field of view, the rig it
    /// follows, the rig it is blending to, and what the player rig is lent to (null for each when there is none).
    /// </summary>
    public static class CameraSummary
    {
        public static void Write(Utf8JsonWriter w, World world)
        {
            ArgumentNullException.ThrowIfNull(w);
            ArgumentNullException.ThrowIfNull(world);
            var found = new List<MainCamera>();
            world.CollectComponentsInto(found, false);
            var main = found.Count > 0 ? found[0] : null;
            var cam = main?.mainCamera;
            if (main == null || cam == null || cam.IsDestroyed)
            {
                w.WriteNull("camera");
                return;
            }
            w.WriteStartObject("camera");
            var t = cam.Transform;
            SummaryJson.WriteVector(w, "position", t.Position, 3);
            SummaryJson.WriteVector(w, "rotation", MathUtil.ToEuler(t.Rotation), 3);
            w.WriteNumber("fieldOfView", cam.FieldOfView);
            WriteName(w, "rig", main.currentCamera);
            WriteName(w, "blendingTo", main.nextCamera);
            var managers = new List<CameraManager>();
            world.CollectComponentsInto(managers, false);
            var rig = managers.Count > 0 ? managers[0].playerCamera : null;
            var lent = rig?.temporalTarget;
            if (lent != null && !lent.IsDestroyed) w.WriteString("focus", lent.Name);
            else w.WriteNull("focus");
            w.WriteEndObject();
        }

        private static void WriteName(Utf8JsonWriter w, string name, CameraController? rig)
        {
            if (rig != null && !rig.IsDestroyed) w.WriteString(name, rig.Name);
            else w.WriteNull(name);
        }
    }
}
