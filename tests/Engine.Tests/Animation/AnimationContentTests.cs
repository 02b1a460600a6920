/*
 * Checks animation and effect content end to end: JSON files on disk become live objects that are
 * stepped and inspected. The constructor writes a controller and two templates into a temporary
 * folder, makes that folder the content root, empties the caches, registers the test motions and
 * only then opens a world. The tests load by content path, advance the world and read the result
 * back; one writes a faulty controller of its own and reads the error. Content root, caches and
 * motions are static state, so Dispose has to undo the setup.
 */
using System;
using System.IO;
using Scoopworks.Engine.Animation;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Particles;
using Scoopworks.Engine.Scenes;
using Xunit;
using AssetRegistry = Scoopworks.Engine.Assets.Assets;

namespace Scoopworks.Engine.Tests.Animation
{
    /// <summary>A character and an effect authored the way content files hold them.</summary>
    public sealed class AnimationContentTests : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the root as it was
        /// before the constructor replaces it.
        /// </summary>
        private readonly string previousRoot = Application.ContentRoot;
        private readonly string root = Path.Combine(Path.GetTempPath(), "scoopworks-anim-" + Guid.NewGuid().ToString("N"));
        /// <summary>
        /// Assigned at the end of the constructor instead of here, so that the world opens with the
        /// content root and motions already in place.
        /// </summary>
        private readonly TestWorld world;

        /// <summary>
        /// The arms layer starts at weight 0 and is raised by the Carry parameter, so its pose
        /// shows only once that bool is set.
        /// </summary>
        private const string Controller = """
            {
              "parameters": [ { "name": "Speed", "type": "Float" }, { "name": "Carry", "type": "Bool" } ],
              "layers": [
                { "name": "Base Layer", "states": [
                    { "name": "Idle", "length": 2.4, "transitions": [ { "to": "Run", "conditions": [ { "parameter": "Speed", "mode": "Greater", "threshold": 0.1 } ] } ] },
                    { "name": "Run", "transitions": [ { "to": "Idle", "duration": 0.2, "conditions": [ { "parameter": "Speed", "mode": "Less", "threshold": 0.1 } ] } ] } ] },
                { "name": "Arms Layer", "weight": 0, "mask": "Arms", "weightParameter": "Carry", "states": [ { "name": "Carry" } ] }
              ]
            }
            """;

        /// <summary>
        /// The controller is named by its path below config, without extension. No field lists the
        /// rig's parts, so the child names have to match what the rig looks for.
        /// </summary>
        private const string Character = """
            {
              "name": "Worker",
              "components": [
                { "type": "Animator", "fields": { "controller": "Animators/Test" } },
                { "type": "ProceduralRig", "fields": { "fullSpeed": 4 } }
              ],
              "children": [
                { "name": "Model", "children": [
                    { "name": "Body", "position": [0, 0.5, 0], "children": [
                        { "name": "Head", "position": [0, 0.45, 0] },
                        { "name": "ArmL", "position": [-0.3, 0.25, 0] },
                        { "name": "ArmR", "position": [0.3, 0.25, 0] } ] },
                    { "name": "LegL", "position": [-0.14, 0.3, 0] },
                    { "name": "LegR", "position": [0.14, 0.3, 0] } ] }
              ]
            }
            """;

        /// <summary>
        /// With no continuous rate, one burst of 6 and a cap of 6, the count is exactly six. Every
        /// particle is born at time 0 and lives at most 0.5 s, so the effect is spent after 0.5 s.
        /// The size keys stand in reverse time order on purpose of the check that Evaluate(1) still
        /// gives 0.
        /// </summary>
        private const string Effect = """
            {
              "name": "Sparkle",
              "components": [
                { "type": "ParticleSystem", "fields": {
                    "main": { "duration": 0.5, "looping": false, "startLifetime": { "min": 0.3, "max": 0.5 },
                              "startColors": ["#FFD23F", "#3DDBB0"], "maxParticles": 6, "playOnAwake": true, "stopAction": "Destroy" },
                    "emission": { "rateOverTime": 0, "bursts": [ { "time": 0, "count": 6 } ] },
                    "shape": { "type": "Hemisphere", "radius": 0.1 },
                    "sizeOverLifetime": { "keys": [ { "time": 1, "value": 0 }, { "time": 0, "value": 1 } ] } } }
              ]
            }
            """;

        public AnimationContentTests()
        {
            Directory.CreateDirectory(Path.Combine(root, "config", "Animators"));
            Directory.CreateDirectory(Path.Combine(root, "templates", "Characters"));
            File.WriteAllText(Path.Combine(root, "config", "Animators", "Test.json"), Controller);
            File.WriteAllText(Path.Combine(root, "templates", "Characters", "Worker.json"), Character);
            File.WriteAllText(Path.Combine(root, "templates", "Sparkle.json"), Effect);
            Application.ContentRoot = root;
            // The caches are emptied after the root changes, so that a path loaded earlier from
            // another root is read again from this one.
            Resources.ClearCache();
            Templates.ClearCache();
            AssetRegistry.Reset();
            TestMotions.Register();
            world = new TestWorld();
        }

        public void Dispose()
        {
            world.Dispose();
            Resources.ClearCache();
            Templates.ClearCache();
            AssetRegistry.Reset();
            Application.ContentRoot = previousRoot;
            // A folder that is still in use must not fail a test that passed, so an IOException
            // only leaves the folder behind; other exception types still surface.
            try { Directory.Delete(root, true); } catch (IOException) { }
        }

        [Fact]
        public void ATemplateCharacterRunsAndCarriesFromItsController()
        {
            var go = Templates.Instantiate("Characters/Worker");
            var animator = go.GetComponent<Animator>()!;
            var rig = go.GetComponent<ProceduralRig>()!;
            Assert.Equal(2, animator.LayerCount);
            Assert.Equal(RigMask.Arms, animator.GetLayerMask(1));
            Assert.NotNull(rig.GetPart(RigPart.LegR));

            animator.SetFloat("Speed", 4f);
            animator.SetBool("Carry", true);
            // Speed 4 is above the 0.1 threshold, and 0.6 s is long enough for the arms layer to
            // finish fading in, which is why its weight can be compared with exactly 1.
            world.StepSeconds(0.6f);
            Assert.True(animator.GetCurrentStateInfo(0).IsName("Run"));
            Assert.Equal(1f, animator.GetLayerWeight(1));
            // The band is 4 degrees either side of TestMotions.CarryArmAngle, -78.
            Assert.InRange(rig.GetAppliedPose(RigPart.ArmL).Euler.X, -82f, -74f);
        }

        [Fact]
        public void ATemplateEffectPlaysOnAwakeAndRemovesItself()
        {
            var go = Templates.Instantiate("Sparkle");
            var ps = go.GetComponent<ParticleSystem>()!;
            world.Step();
            Assert.Equal(6, ps.ParticleCount);
            Assert.Equal(0f, ps.SizeOverLifetime!.Evaluate(1f));
            // 0.6 s outlasts both the 0.5 s duration and the longest 0.5 s lifetime, so the
            // Destroy stop action has taken effect.
            world.StepSeconds(0.6f);
            Assert.True(go.IsDestroyed);
        }

        [Fact]
        public void AControllerFileWithAMistakeNamesFileObjectAndField()
        {
            // The replaced text, spacing included, occurs once in the controller, in Idle's
            // transition. That places the mistake at layers[0].states[0].transitions[0].to, the
            // field the message must name.
            File.WriteAllText(Path.Combine(root, "config", "Animators", "Bad.json"), Controller.Replace("\"to\": \"Run\"", "\"to\": \"Rnu\""));
            var e = Assert.Throws<ContentException>(() => Resources.Load<AnimatorController>("Animators/Bad"));
            Assert.Contains("config/Animators/Bad.json: object 'Animators/Bad' field 'layers[0].states[0].transitions[0].to'", e.Message);
        }
    }
}
