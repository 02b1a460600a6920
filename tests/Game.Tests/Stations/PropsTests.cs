/*
 * Exercises a prop that reacts to being bumped and the random reaction pictures, each in its own
 * CameraWorld that is disposed when the test ends. The prop test wires the component by hand,
 * steps time past the float and return delays, and compares part, shader value and position with
 * where they started. The pictures test needs a world with content and a loaded sprite atlas
 * before it asks for the Emojis instance.
 */
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Physics;
using Scoopworks.Engine.Rendering;
using Scoopworks.Game.Stations.Props;
using Scoopworks.Game.Tests.Presentation;
using Xunit;

namespace Scoopworks.Game.Tests.Stations
{
    public sealed class PropsTests
    {
        [Fact]
        public void ABumpedPropFloatsItsPartAwayBringsItBackAndSetupPutsItAllBack()
        {
            using var w = new CameraWorld();
            var prop = new GameObject("Plant");
            prop.Transform.Position = new Vector3(2f, 0f, 3f);
            prop.AddComponent<SphereCollider>();
            var rend = prop.AddComponent<MeshRenderer>();
            var part = new GameObject("Leaf").Transform;
            part.SetParent(prop.Transform, false);
            var office = prop.AddComponent<OfficeProp>();
            office.rend = rend;
            office.shaderVariable = "_Glow";
            office.shaderInitial = 0.1f;
            office.shaderFinal = 0.9f;
            office.objectToFloat = part;
            w.Step();
            // The test sets neither the trigger flag nor the tag, so both come from the prop's own
            // start-up.
            Assert.True(prop.GetComponent<SphereCollider>()!.IsTrigger);
            Assert.Equal(OfficeProp.InteractableTag, prop.Tag);

            office.Activate(null);
            office.Activate(null);   // a second bump while it floats adds nothing
            Assert.Equal(0.9f, rend.Material.GetFloat("_Glow"));
            // The extra 0.1 s carries time just past the end of the float, where the part is
            // switched off until the return delay has run.
            w.StepSeconds(OfficeProp.FloatDuration + 0.1f);
            Assert.False(part.GameObject.ActiveSelf);
            w.StepSeconds(OfficeProp.ReturnDelay + 0.1f);
            Assert.True(part.GameObject.ActiveSelf);
            Assert.Equal(Vector3.Zero, part.LocalPosition);

            prop.Transform.Position = new Vector3(9f, 0f, 9f);
            office.Setup();
            Assert.Equal(new Vector3(2f, 0f, 3f), prop.Transform.Position);
            Assert.Equal(0.1f, rend.Material.GetFloat("_Glow"));
        }

        [Fact]
        public void TheReactionPicturesComeFromTheContentEachOnceARound()
        {
            using var w = new CameraWorld(withContent: true);
            Engine.UI.Sprites.LoadAtlas();
            var emojis = Emojis.Instance;
            Assert.Same(emojis, Emojis.Instance);
            var seen = new HashSet<Engine.UI.Sprite>();
            // The set drops repeats, so it reaches the full count only if as many draws as there
            // are pictures return each picture once.
            for (int i = 0; i < emojis.positive.Count; i++) seen.Add(Emojis.GetRandomPositive()!);
            Assert.Equal(emojis.positive.Count, seen.Count);
            Assert.NotNull(Emojis.GetRandomNegative());
        }
    }
}
