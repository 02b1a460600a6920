/*
 * Checks sprite atlases at two levels. Malformed JSON goes straight to the parser with an
 * in-memory sheet, and the error text is inspected. The committed atlas is read from the
 * repository's content folder, looked up by name and drawn through a recording backend that counts
 * texture loads and unloads. The tests that use the real folder point the shared
 * Application.ContentRoot at it before loading and restore the old value in a finally block, so a
 * failed assertion cannot leave the changed root to later tests.
 */
using System;
using System.IO;
using System.Numerics;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.UI;
using Xunit;

namespace Scoopworks.Engine.Tests.UI
{
    public sealed class SpriteAtlasTests
    {
        /// <summary>
        /// Stands in for image loading: the file argument is ignored and a blank sheet of 256×256
        /// pixels, four bytes each, is returned. Its size is what makes a 300-pixel-wide sprite
        /// invalid below.
        /// </summary>
        private static Texture Sheet(string name, string file) => Texture.FromPixels(name, 256, 256, new byte[256 * 256 * 4]);

        /// <summary>
        /// Each row breaks one rule: no texture, a sprite 300 wide on a 256-wide sheet, borders of
        /// 8 + 8 on a 10-pixel sprite, two sprites with one name, and a sprite without x. The
        /// second argument is the fragment the message must contain.
        /// </summary>
        [Theory]
        [InlineData("{ \"sprites\": [] }", "texture")]
        [InlineData("{ \"texture\": \"a.png\", \"sprites\": [ { \"name\": \"A\", \"x\": 0, \"y\": 0, \"width\": 300, \"height\": 10 } ] }", "object 'A'")]
        [InlineData("{ \"texture\": \"a.png\", \"sprites\": [ { \"name\": \"A\", \"x\": 0, \"y\": 0, \"width\": 10, \"height\": 10, \"border\": [8, 0, 8, 0] } ] }", "border")]
        [InlineData("{ \"texture\": \"a.png\", \"sprites\": [ { \"name\": \"A\", \"x\": 0, \"y\": 0, \"width\": 10, \"height\": 10 }, { \"name\": \"A\", \"x\": 0, \"y\": 0, \"width\": 10, \"height\": 10 } ] }", "used by another")]
        [InlineData("{ \"texture\": \"a.png\", \"sprites\": [ { \"name\": \"A\", \"y\": 0, \"width\": 10, \"height\": 10 } ] }", "'x'")]
        public void BadAtlas_NamesTheFileTheSpriteAndTheField(string json, string mentioned)
        {
            // The path is only a label here, since the JSON text is passed in directly. It has to
            // come back in the message so that a content author can find the file.
            var e = Assert.Throws<ContentException>(() => SpriteAtlas.Parse(json, "sprites/ui_atlas.json", Sheet));
            Assert.Contains("sprites/ui_atlas.json", e.Message);
            Assert.Contains(mentioned, e.Message);
        }

        [Fact]
        public void CommittedAtlas_HoldsTheGamesSprites_AndIsRegisteredByName()
        {
            var root = FindContentRoot();
            var previous = Application.ContentRoot;
            // LoadAtlas takes no path, so the root must be in place before it is called.
            Application.ContentRoot = root;
            try
            {
                // The atlas is loaded twice, once directly and once into the Sprites registry.
                // That is why the loop below compares registry entries by name and not by
                // instance.
                var atlas = SpriteAtlas.Load(Path.Combine(root, "sprites", "ui_atlas.json"));
                Assert.True(Sprites.LoadAtlas() > 0);
                string[] names =
                {
                    "IceCream", "Money", "Gems", "SoundOn", "SoundOff", "MusicOn", "MusicOff", "VibrationOn", "VibrationOff",
                    "Settings", "Close", "Shop", "Gift", "Clock", "Lock", "Arrow", "Hand", "Star", "Check", "Ad",
                    "Joystick", "JoystickKnob", "Coin", "PortraitChef", "PortraitSupervisor", "PortraitAssistant", "PortraitOfficeMan",
                    "portrait_bramo", "portrait_bramo_happy", "portrait_bramo_angry", "portrait_player",
                    "MiniBramoIceCream", "MiniBramoMoney", "MiniBramoGems", "minibramo_icecream", "icon_icecream",
                };
                foreach (var name in names)
                {
                    var s = atlas.Get(name);
                    Assert.True(s != null, name + " is missing from the atlas");
                    // Sharing one texture object is what lets the whole atlas live in a single
                    // device texture.
                    Assert.Same(atlas.Texture, s!.Texture);
                    Assert.Equal(s.Name, Sprites.Get(name)!.Name);
                    Assert.False(s.HasBorder, name + " is an icon and should not be sliced");
                }
                foreach (var name in new[] { "ButtonGreen", "ButtonBlue", "ButtonPink", "ButtonYellow", "ButtonGray", "ButtonPurple", "ButtonRed", "PanelWhite", "PanelHeader", "Tab", "TabSelected", "BarBack", "BarFill" })
                {
                    var s = atlas.Get(name)!;
                    Assert.True(s.HasBorder, name + " should be nine-sliced");
                    // Left plus right, and bottom plus top, must be strictly smaller than the
                    // sprite. Equal sums would leave a middle of zero pixels, with nothing to
                    // stretch.
                    Assert.True(s.Border.X + s.Border.Z < s.Width && s.Border.Y + s.Border.W < s.Height, name + " leaves no middle to stretch");
                }
                // The same pixels under a second name.
                Assert.Equal(atlas.Get("portrait_bramo")!.X, atlas.Get("PortraitSupervisor")!.X);

                // Procedural sprites keep their names.
                Assert.Equal(new Vector4(ProceduralSprites.CircleRadius + 2), Sprites.Get("Circle")!.Border);
                // Looked up after LoadAtlas, so this also shows that registering the atlas did not
                // displace the procedural sprites.
                Assert.True(Sprites.Get("RoundedPanel")!.HasBorder);
            }
            finally
            {
                Application.ContentRoot = previous;
            }
        }

        [Fact]
        public void AtlasSprites_ShareOneDeviceTexture_FreedWithTheBackend()
        {
            var previous = Application.ContentRoot;
            Application.ContentRoot = FindContentRoot();
            try
            {
                // Declared inside the try block, so the harness is disposed before the finally
                // block puts the content root back.
                using var ui = new UiHarness();
                Sprites.LoadAtlas();
                string[] names = { "IceCream", "Money", "Gems", "ButtonGreen", "PortraitChef" };
                for (int i = 0; i < names.Length; i++)
                {
                    // Centres run from -300 to 180 in steps of 120, so the 100-wide boxes stay 20
                    // units apart and all lie on the canvas.
                    var image = ui.Box(names[i], ui.Canvas, i * 120f - 300f, 0f, 100f, 100f).GameObject.AddComponent<Image>();
                    image.Sprite = Sprites.Get(names[i]);
                }
                // Several frames are drawn so that the load count of 1 below also proves the
                // texture is not loaded again on each frame.
                ui.Frame(3);

                // Every image is its own batch even though all five use the same texture.
                Assert.Equal(names.Length, ui.Backend.UiBatchesThisFrame);
                Assert.Equal(1, ui.Backend.TextureCopies.Alive);
                Assert.Equal(1, ui.Backend.TextureCopies.Loads);
                // Disposed by hand so the unload can be counted. The harness disposes the backend
                // again at the end of the block, so its Dispose has to tolerate a second call.
                ui.Backend.Dispose();
                Assert.Equal(0, ui.Backend.TextureCopies.Alive);
                Assert.Equal(1, ui.Backend.TextureCopies.Unloads);
            }
            finally
            {
                Application.ContentRoot = previous;
            }
        }

        /// <summary>
        /// Climbs from the test binaries' folder towards the drive root and returns the first
        /// content folder that holds the atlas file. Testing for the file, not just the folder,
        /// skips an unrelated folder that is also called content.
        /// </summary>
        private static string FindContentRoot()
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, "sprites", "ui_atlas.json"))) return candidate;
            }
            // Reached once Parent is null at the drive root. Throwing here gives a clearer failure
            // than a missing-file error later on.
            throw new InvalidOperationException("The repository's content folder was not found above " + AppContext.BaseDirectory);
        }
    }
}
