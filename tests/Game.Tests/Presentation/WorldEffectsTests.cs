/*
 * Checks the effects that dress the world: palettes, bending, the floor camera, small timed
 * effects and the icon lookup. Each test builds its own camera world, adds the components under
 * test to fresh objects, steps time and reads the outcome from the components or from
 * ShaderGlobals. Those shader values, the log's error count and the atlas instance are static, so
 * they are shared beyond one object. Components that act on being enabled are set up on an
 * inactive object, which is then switched on.
 */
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Particles;
using Scoopworks.Engine.Rendering;
using Scoopworks.Game.Core;
using Scoopworks.Game.Presentation;
using Scoopworks.Game.Presentation.Effects;
using Scoopworks.Game.Util;
using Xunit;

namespace Scoopworks.Game.Tests.Presentation
{
    public sealed class WorldEffectsTests
    {
        /// <summary>
        /// Only the floor colour differs from palette to palette, which is enough to tell from the
        /// shader value which one is in use.
        /// </summary>
        private static ColorPalette Palette(string name, string floor)
        {
            var p = new ColorPalette { floorLight = Color.FromHex(floor) };
            p.AssetName = name;
            return p;
        }

        [Fact]
        public void MenuSetUpsShowEveryPaletteOnceARoundNeverTwiceInARowAndNoPaletteChangesNothing()
        {
            using var w = new CameraWorld();
            var manager = new GameObject("Palettes").AddComponent<ColorManager>();
            manager.palettes.AddRange(new[] { Palette("A", "#FF0000"), Palette("B", "#00FF00"), Palette("C", "#0000FF"), Palette("D", "#FFFFFF") });
            w.Step();
            var shown = new List<ColorPalette> { manager.currentPalette! };
            // The palette shown at the start counts as the first, so 39 changes give 40 entries,
            // or ten full rounds of four.
            for (int i = 0; i < 39; i++)
            {
                manager.ChangeRandomPalette();
                shown.Add(manager.currentPalette!);
                Assert.Equal(manager.currentPalette!.floorLight, ShaderGlobals.GetColor("_Color", Color.Black));
            }
            for (int round = 0; round < 10; round++)
            {
                // Round 3, for example, covers entries 12 to 15. A set drops duplicates, so four
                // members mean that no palette was missed or repeated within the round.
                var seen = new HashSet<ColorPalette>(shown.GetRange(round * 4, 4));
                Assert.Equal(4, seen.Count);
            }
            // The sets above cannot see a repeat across a round's edge, such as entries 3 and 4,
            // so neighbours are compared over the whole list.
            for (int i = 1; i < shown.Count; i++) Assert.NotSame(shown[i - 1], shown[i]);

            var before = manager.currentPalette;
            // The palette could stay the same while its colours were written again; comparing the
            // version covers the shader values too.
            int version = ShaderGlobals.Version;
            manager.ChangeColors(null);
            Assert.Same(before, manager.currentPalette);
            Assert.Equal(version, ShaderGlobals.Version);
        }

        [Theory]
        [InlineData(BendingManager.bendingType.off, "_BENDMODE_OFF")]
        [InlineData(BendingManager.bendingType.spherical, "_BENDMODE_SPHERICAL")]
        [InlineData(BendingManager.bendingType.cylindrical, "_BENDMODE_CYLINDRICAL")]
        public void BendingSetsItsCurvatureOneModeAndWidensTheCamerasCulling(BendingManager.bendingType mode, string keyword)
        {
            using var w = new CameraWorld();
            var go = new GameObject("Bending");
            // The object stays inactive until mode, curvature and camera are set, so the component
            // finds them in place when SetActive(true) enables it.
            go.SetActive(false);
            var bending = go.AddComponent<BendingManager>();
            bending.bending = mode;
            bending.curvature = 0.004f;
            bending.cameras.Add(w.Camera);
            go.SetActive(true);
            Assert.Equal(0.004f, ShaderGlobals.GetFloat(BendingManager.CurvatureName));
            // All three keywords are checked, because a mode left on beside the chosen one would
            // also be wrong.
            foreach (var k in new[] { BendingManager.KeywordOff, BendingManager.KeywordSpherical, BendingManager.KeywordCylindrical })
                Assert.Equal(k == keyword, ShaderGlobals.IsKeywordEnabled(k));
            // A point far above the camera's own view lies inside the wide box: it is not culled.
            var above = w.Camera.Transform.Position + w.Camera.Transform.Up * 40f + w.Camera.Transform.Forward * 30f;
            var clip = Vector4.Transform(new Vector4(above, 1f), w.Camera.CullingMatrix);
            // After division by W, the inside of the culling box runs from -1 to 1. The point is
            // 40 up at 30 ahead, about 53 degrees above the view axis.
            Assert.InRange(clip.X / clip.W, -1f, 1f);
            Assert.InRange(clip.Y / clip.W, -1f, 1f);
            bending.SetCurvature(0.001f);
            Assert.Equal(0.001f, ShaderGlobals.GetFloat(BendingManager.CurvatureName));
        }

        [Fact]
        public void TheWidenedCullingReachesUpAndToTheSidesButNotBehindOrBelow()
        {
            using var w = new CameraWorld();
            var go = new GameObject("Bending");
            go.SetActive(false);
            var bending = go.AddComponent<BendingManager>();
            bending.cameras.Add(w.Camera);
            go.SetActive(true);
            var cam = w.Camera.Transform;
            // Comparing with W gives the same answer as dividing by it, as long as W is positive.
            // The W test comes first because a point behind the camera has a negative W.
            bool Kept(Vector3 p)
            {
                var c = Vector4.Transform(new Vector4(p, 1f), w.Camera.CullingMatrix);
                return c.W > 0f && System.MathF.Abs(c.X) <= c.W && System.MathF.Abs(c.Y) <= c.W && System.MathF.Abs(c.Z) <= c.W;
            }
            var ahead = cam.Position + cam.Forward * 30f;
            Assert.True(Kept(ahead));
            // At 30 units ahead, an angle above the axis becomes 30 times its tangent: 50 degrees
            // is about 35.8 units up and 70 degrees about 82.4. The culling top must lie between
            // the two.
            Assert.True(Kept(ahead + cam.Up * 30f * System.MathF.Tan(50f * MathUtil.Deg2Rad)));     // well above the view's top
            Assert.False(Kept(ahead + cam.Up * 30f * System.MathF.Tan(70f * MathUtil.Deg2Rad)));    // beyond the culling top
            Assert.False(Kept(ahead - cam.Up * 30f * System.MathF.Tan(25f * MathUtil.Deg2Rad)));    // below the view's bottom
            Assert.False(Kept(cam.Position - cam.Forward * 5f));                                    // behind
            // Half the width, 30 units ahead, of a view that opens 20 degrees to either side of
            // its axis vertically. The two checks below place the widened side limit between 1.4
            // and 1.6 times this.
            float side = System.MathF.Tan(20f * MathUtil.Deg2Rad) * w.Camera.Aspect * 30f;
            Assert.True(Kept(ahead + cam.Right * side * 1.4f));
            Assert.False(Kept(ahead + cam.Right * side * 1.6f));
            go.SetActive(false);                                                                   // off: the camera's own view again
            // This is the point that was kept above at 50 degrees, so losing it shows that the
            // widened matrix is gone.
            Assert.False(Kept(ahead + cam.Up * 30f * System.MathF.Tan(50f * MathUtil.Deg2Rad)));
            Assert.Equal(0f, ShaderGlobals.GetFloat(BendingManager.CurvatureName));
        }

        /// <summary>
        /// The longer side of the floor gets the full texture size and the other side its share. A
        /// floor of 40 by 20 at 4096 gives 4096 × 20 / 40 = 2048 pixels in depth; one of 24 by 48
        /// at 1024 gives 512 pixels in width.
        /// </summary>
        [Theory]
        [InlineData(40f, 20f, 4096, 4096, 2048)]   // twice as wide as deep
        [InlineData(24f, 48f, 1024, 512, 1024)]    // the level's floor at the level's picture size
        public void TheFloorCameraFramesTheFloorAndSharesWhereItLies(float width, float depth, int size, int pixelsX, int pixelsY)
        {
            using var w = new CameraWorld();
            var floor = new GameObject("Floor") { Tag = RenderTex.GridTag };
            floor.Transform.Position = new Vector3(3f, 0f, 7f);
            floor.Transform.LocalScale = new Vector3(width, 0.1f, depth);
            floor.AddComponent<MeshRenderer>().Mesh = MeshFactory.Cube();
            var camObject = new GameObject("FloorCamera");
            camObject.Transform.SetPositionAndRotation(new Vector3(0f, 30f, 0f), MathUtil.Euler(90f, 0f, 0f));
            var cam = camObject.AddComponent<Camera>();
            var tex = camObject.AddComponent<RenderTex>();
            tex.textureSize = size;
            var share = camObject.AddComponent<CameraPostprocessing>();
            w.Step(2);

            // The camera moves over the floor's centre in X and Z but keeps its own height of 30.
            Assert.Equal(new Vector3(3f, 30f, 7f), camObject.Transform.Position);
            Assert.True(cam.Orthographic);
            // Orthographic size is half the picture's height. The camera looks straight down, so
            // that height is the floor's depth: 20 deep gives 10.
            Assert.Equal(depth / 2f, cam.OrthographicSize, 4);
            Assert.Equal((pixelsX, pixelsY), (tex.renderTexture!.Width, tex.renderTexture.Height));
            Assert.Same(tex.renderTexture, cam.TargetTexture);
            // The shared vector packs width, depth, centre X and centre Z in that order, which is
            // how a shader can turn a world position into a place in the picture.
            var st = ShaderGlobals.GetVector(ShaderProperties.ToId(RenderTex.PlacementName));
            Assert.Equal(width, st.X, 3);
            Assert.Equal(depth, st.Y, 3);
            Assert.Equal(new Vector2(3f, 7f), new Vector2(st.Z, st.W));
            Assert.Same(tex.renderTexture.Texture, ShaderGlobals.GetTexture(ShaderProperties.ToId(CameraPostprocessing.TextureName)));
            Assert.Null(cam.PostProcess);
        }

        [Fact]
        public void AFloorWithoutDepthIsReportedAndLeavesTheFloorCameraOff()
        {
            using var w = new CameraWorld();
            var floor = new GameObject("Floor") { Tag = RenderTex.GridTag };
            // With a depth of zero there is no area to frame.
            floor.Transform.LocalScale = new Vector3(20f, 0.1f, 0f);
            floor.AddComponent<MeshRenderer>().Mesh = MeshFactory.Cube();
            var cam = new GameObject("FloorCamera").AddComponent<Camera>();
            var tex = cam.GameObject.AddComponent<RenderTex>();
            // The error count is static and may already be above zero, so only its growth is
            // compared. Exactly one more after two steps also means that the report is not
            // repeated each frame.
            int errors = Engine.Diagnostics.Log.ErrorCount;
            w.Step(2);
            Assert.Equal(errors + 1, Engine.Diagnostics.Log.ErrorCount);
            Assert.False(cam.Enabled);
            Assert.Null(cam.TargetTexture);
        }

        [Fact]
        public void TheSmallEffectsSpinPickAMaterialAndGoAwayOnTime()
        {
            using var w = new CameraWorld();
            var spinner = new GameObject("Spinner");
            spinner.Transform.EulerAngles = new Vector3(0f, 10f, 0f);
            spinner.AddComponent<Rotate>();
            w.Step();
            // Read after the first step, since that step may already have turned the object.
            float start = spinner.Transform.EulerAngles.Y;
            w.StepSeconds(0.5f);
            // Half a second adds 50 degrees, so the default speed is 100 degrees a second.
            // Wrapping keeps the expected angle in the same 0 to 360 range as the one read back.
            Assert.Equal(MathUtil.Wrap360(start + 50f), spinner.Transform.EulerAngles.Y, 1);

            var list = new List<Material> { new("Red"), new("Blue"), new("Green") };
            var picked = new HashSet<Material>();
            var prop = new GameObject("Prop");
            prop.SetActive(false);
            var rend = prop.AddComponent<MeshRenderer>();
            prop.AddComponent<RandomMaterialFromList>().materials.AddRange(list);
            // Each switch from inactive to active makes a new pick. If the picks are even, the
            // chance that 30 of them miss one of three materials is about 1 in 64,000.
            for (int i = 0; i < 30; i++)
            {
                prop.SetActive(true);
                Assert.Contains(rend.SharedMaterial!, list);
                picked.Add(rend.SharedMaterial!);
                prop.SetActive(false);
            }
            Assert.Equal(3, picked.Count);

            var half = new GameObject("Half").AddComponent<SelfDestructTimer>();
            half.Setup(0.5f);
            var burst = new GameObject("Burst");
            burst.AddComponent<ParticleSystem>().Duration = 0.25f;
            burst.AddComponent<ParticleSelfDestruct>();
            // At 0.3 s the burst of 0.25 s is over while the 0.5 s timer still runs; at 0.6 s both
            // are gone.
            w.StepSeconds(0.3f);
            Assert.True(burst.IsDestroyed);
            Assert.False(half.IsDestroyed);
            w.StepSeconds(0.3f);
            Assert.True(half.IsDestroyed);
        }

        [Fact]
        public void TheAtlasLookupAnswersOnlyForTheUiAtlas()
        {
            using var w = new CameraWorld(withContent: true);
            Engine.UI.Sprites.LoadAtlas();
            var atlas = new GameObject("Atlas").AddComponent<AtlasManager>();
            Assert.Same(atlas, AtlasManager.instance);
            Assert.NotNull(atlas.GetSprite(Structs.AtlasTypes.UI, "IceCream"));
            // The cast gives an atlas type other than UI. The icon name is one that was just
            // found, so the null comes from the type alone.
            Assert.Null(atlas.GetSprite((Structs.AtlasTypes)1, "IceCream"));
            Assert.Null(atlas.GetSprite(Structs.AtlasTypes.UI, "NoSuchIcon"));
            var second = new GameObject("Atlas2").AddComponent<AtlasManager>();
            // The first manager stays the shared instance; adding a later one does not replace it.
            Assert.Same(atlas, AtlasManager.instance);
        }
    }
}
