/*
 * Checks how DeviceManager and CanvasHelper turn the screen's size and safe area into ratio flags,
 * insets, anchors and change events. Screen and ProcessState are static, so the constructor and
 * Dispose reset them around each test. A test sets the screen, adds the component, changes the
 * screen and then steps the world, because changes are noticed only as time advances.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.Timing;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;
using Scoopworks.Game.Services;
using Xunit;

namespace Scoopworks.Game.Tests.Services
{
    public sealed class DeviceAndScreenTests : IDisposable
    {
        private readonly World world;

        public DeviceAndScreenTests()
        {
            ProcessState.ResetAll();
            // GameObject is created without naming a world, so the world has to exist before the
            // first object is made.
            world = new(new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 1);
            Screen.SetSafeArea(null);
            new GameObject("dispatch").AddComponent<UpdateManager>();
        }

        public void Dispose()
        {
            world.Dispose();
            // Size, safe area and platform outlive this instance, so they are put back for
            // whichever test runs next in the process.
            Screen.SetSize(540, 960);
            Screen.SetSafeArea(null);
            Screen.IsMobilePlatform = false;
            ProcessState.ResetAll();
        }

        /// <summary>
        /// Height over width is about 2.22, 1.33 and 1.78 in these rows. The first is too tall to
        /// be normal, the second is both normal and iPad, and the third is normal only.
        /// </summary>
        [Theory]
        [InlineData(1080, 2400, false, false)]
        [InlineData(1536, 2048, true, true)]
        [InlineData(1080, 1920, true, false)]
        public void ClassifiesTheScreenRatio(int w, int h, bool normal, bool ipad)
        {
            Screen.SetSize(w, h);
            var dm = new GameObject("device").AddComponent<DeviceManager>();
            Assert.Equal((normal, ipad), (dm.isNormalRatio, dm.isIpad));
            Assert.Equal((0, 0), (dm.notchTop, dm.notchBottom));
        }

        [Fact]
        public void InsetsComeFromTheSafeAreaAndChangesAreReportedWithinHalfASecondOnce()
        {
            Screen.SetSize(1080, 2400);
            Screen.SetSafeArea((0f, 60f, 1080f, 2240f));
            var dm = new GameObject("device").AddComponent<DeviceManager>();
            // The safe area is x, y, width and height, with y measured from the bottom. That
            // leaves 60 below and 2400 - 60 - 2240 = 100 above.
            Assert.Equal((100, 60), (dm.notchTop, dm.notchBottom));

            var orientations = new List<ScreenOrientation>();
            dm.OnOrientationChange += orientations.Add;
            Screen.SetSize(2400, 1080);
            // Forty steps of 1/60 s make about 0.67 s, enough for one half-second check. The list
            // must hold exactly one entry, so a repeated report would fail.
            for (int i = 0; i < 40; i++) world.Step(1f / 60f);
            Assert.Equal(new[] { ScreenOrientation.LandscapeLeft }, orientations);
            Assert.Equal(new Vector2(2400, 1080), dm.currentResolution);
        }

        [Fact]
        public void OnlyTheFirstHelperChecksAndSafeAreaChangesReanchorEveryHelper()
        {
            Screen.IsMobilePlatform = true;
            Screen.SetSize(1080, 1920);
            var a = MakeCanvas("A", withSafeArea: true);
            var b = MakeCanvas("B", withSafeArea: true);
            var plain = MakeCanvas("C", withSafeArea: false);
            world.Step(1f / 60f);
            Assert.Same(a, CanvasHelper.helpers[0]);

            Screen.SetSafeArea((0f, 96f, 1080f, 1728f));
            world.Step(1f / 60f);
            foreach (var h in new[] { a, b })
            {
                // The anchors are shares of the height: 96 / 1920 = 0.05 at the bottom and (96 +
                // 1728) / 1920 = 0.95 at the top.
                Assert.Equal(new Vector2(0f, 0.05f), h.safeAreaTransform!.AnchorMin);
                Assert.Equal(0.95f, h.safeAreaTransform.AnchorMax.Y, 4);
            }
            Assert.Null(plain.safeAreaTransform);

            int resolutionEvents = 0;
            Action count = () => resolutionEvents++;
            // The event is static, so the handler is removed in the finally block even when a step
            // throws; otherwise it would stay attached during later tests.
            CanvasHelper.onResolutionChange += count;
            try
            {
                Screen.SetSize(1080, 2000);
                world.Step(1f / 60f);
            }
            finally
            {
                CanvasHelper.onResolutionChange -= count;
            }
            // With the mobile flag set, a change of size alone must not raise the resolution
            // event.
            Assert.Equal(0, resolutionEvents);
        }

        private static CanvasHelper MakeCanvas(string name, bool withSafeArea)
        {
            var go = new GameObject(name, typeof(RectTransform));
            // The child is in place before the helper is added, so the helper can find it from the
            // start. Canvases without it keep a null safeAreaTransform.
            if (withSafeArea) new GameObject("SafeArea", typeof(RectTransform)).Transform.SetParent(go.Transform, false);
            go.AddComponent<Canvas>();
            return go.AddComponent<CanvasHelper>();
        }
    }
}
