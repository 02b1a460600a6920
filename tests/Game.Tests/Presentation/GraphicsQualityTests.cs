/*
 * Plays a level three times over one shared in-memory preference store and checks how the graphics
 * level falls, what each level switches off and that the next start begins at the lowered one. The
 * first run keeps its frame rate, the second gets a bar it cannot reach, and the third only
 * starts. The order matters, since each run begins from what the earlier ones left in the store.
 */
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Presentation.Effects;
using Scoopworks.Game.Tests.Level;
using Xunit;

namespace Scoopworks.Game.Tests.Presentation
{
    public sealed class GraphicsQualityTests
    {
        private static GraphicsQuality Quality(LevelGame game) => game.Find("WorldLook")!.GetComponent<GraphicsQuality>()!;

        [Fact]
        public void AFrameRateThatCannotBeHeldLowersTheLookStepByStepAndTheNextStartBeginsThere()
        {
            var store = new MemoryPreferenceStore();
            using (var game = new LevelGame(store: store))
            {
                var quality = Quality(game);
                Assert.Equal(GraphicsQuality.Highest, quality.Level);
                Assert.True(quality.bending!.Enabled);
                Assert.True(quality.floorPicture!.Enabled);
                Assert.Equal(CameraClearFlags.Skybox, quality.gameCamera!.ClearFlags);
                Assert.True(ShaderGlobals.GetFloat(BendingManager.CurvatureName) > 0f);

                // A steady 60 frames a second holds at the bar of 56: nothing changes.
                game.Game.StepSeconds(4);
                Assert.Equal(GraphicsQuality.Highest, quality.Level);
                Assert.False(store.HasKey(GraphicsQuality.PreferenceKey));
            }
            using (var game = new LevelGame(store: store))
            {
                // A bar the run cannot reach: one level down per watch, stored each time, down to the flat world.
                var quality = Quality(game);
                // Stepped time runs at 60 frames a second, so a bar of 1000 makes each watch fail.
                quality.minimumFps = 1000f;
                Assert.True(game.Game.StepUntil(() => quality.Level == 1, 6));
                Assert.Equal(1, store.GetInt(GraphicsQuality.PreferenceKey, -1));
                Assert.True(quality.bending!.Enabled);
                Assert.False(quality.floorPicture!.Enabled);
                // X holds the floor's width in the shared placement, so zero tells the shaders
                // that there is no floor picture.
                Assert.Equal(0f, ShaderGlobals.GetVector(ShaderProperties.ToId(RenderTex.PlacementName)).X);
                Assert.Equal(CameraClearFlags.SolidColor, quality.gameCamera!.ClearFlags);
                Assert.True(game.Game.StepUntil(() => quality.Level == 0, 6));
                Assert.Equal(0, store.GetInt(GraphicsQuality.PreferenceKey, -1));
                Assert.False(quality.bending.Enabled);
                Assert.Equal(0f, ShaderGlobals.GetFloat(BendingManager.CurvatureName));
                Assert.True(ShaderGlobals.IsKeywordEnabled(BendingManager.KeywordOff));
                // Level 0 is the bottom: further time under the unreachable bar must not push it
                // to -1.
                game.Game.StepSeconds(6);
                Assert.Equal(0, quality.Level);
            }
            using (var again = new LevelGame(store: store))
            {
                var quality = Quality(again);
                again.Game.StepSeconds(0.5);
                // The bar has its default value again, which 60 frames a second meets, so level 0
                // can only come from the store.
                Assert.Equal(0, quality.Level);
                Assert.False(quality.bending!.Enabled);
                Assert.False(quality.floorPicture!.Enabled);
            }
        }
    }
}
