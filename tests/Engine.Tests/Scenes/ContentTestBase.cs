/*
 * Isolates content tests from the engine's static state. The constructor points the content root
 * at the fixtures, empties caches, registry and logs, and creates the world last; Dispose takes
 * the world down first, then clears the same caches and restores the root.
 */
using System;
using System.IO;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Scenes;
using AssetRegistry = Scoopworks.Engine.Assets.Assets;

namespace Scoopworks.Engine.Tests.Scenes
{
    /// <summary>A fresh world reading the fixture content under the test output folder.</summary>
    public abstract class ContentTestBase : IDisposable
    {
        private readonly string previousRoot;

        protected ContentTestBase()
        {
            previousRoot = Application.ContentRoot;
            Application.ContentRoot = Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");
            Resources.ClearCache();
            Templates.ClearCache();
            AssetRegistry.Reset();
            // Just the name "known" resolves; other names return null, which lets a test provoke
            // the unknown-asset error.
            AssetRegistry.RegisterProvider<FakeAsset>(name => name == "known" ? new FakeAsset(name) : null);
            AwakeLog.Clear();
            Log.ResetCounters();
            Test = new TestWorld();
        }

        protected TestWorld Test { get; }

        protected World World => Test.World;

        public void Dispose()
        {
            // The world goes first, while the registry and caches its objects may use are still
            // filled.
            Test.Dispose();
            AssetRegistry.Reset();
            Resources.ClearCache();
            Templates.ClearCache();
            Application.ContentRoot = previousRoot;
            GC.SuppressFinalize(this);
        }
    }
}
