/*
 * Checks that static state does not leak from one run of the game into the next. One test reflects
 * over the engine and game assemblies and demands that a type with writable static fields either
 * carries a reset marker or has those fields listed as kept. The other plays a real game, confirms
 * that its statics are set, disposes it, calls the process-wide reset and checks that they are
 * cleared. A new writable static therefore needs a reset in its own type or an entry in the list.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using System.Runtime.CompilerServices;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Boot;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Xunit;

namespace Scoopworks.Game.Tests.Architecture
{
    /// <summary>Process-wide state: every mutable static clears itself when a new run starts.</summary>
    public sealed class ProcessStateTests
    {
        // Statics that are deliberately not run state: identity counters (ids must stay unique across runs),
        // content built once from code or files (meshes, motions, caches), and what the host sets before a run.
        private static readonly HashSet<string> Kept = new(StringComparer.Ordinal)
        {
            "Scoopworks.Engine.Core.EngineObject.nextInstanceId",
            "Scoopworks.Engine.Rendering.Material.nextId",
            "Scoopworks.Engine.Rendering.Mesh.nextId",
            "Scoopworks.Engine.Rendering.RenderTexture.nextId",
            "Scoopworks.Engine.Rendering.Texture.nextId",
            "Scoopworks.Engine.Animation.RigMotions.entries",
            "Scoopworks.Engine.Animation.RigMotions.idle",
            "Scoopworks.Engine.Rendering.Materials.defaultMaterial",
            "Scoopworks.Engine.UI.Sprites.atlas",
            "Scoopworks.Engine.UI.Sprites.atlasRoot",
            "Scoopworks.Engine.UI.TextMeasure.current",
            "Scoopworks.Engine.Diagnostics.Log.<ErrorCount>k__BackingField",
            "Scoopworks.Engine.Diagnostics.Log.<WarningCount>k__BackingField",
            "Scoopworks.Engine.Diagnostics.Log.<MinimumLevel>k__BackingField",
            "Scoopworks.Engine.Core.Application.<ContentRoot>k__BackingField",
            "Scoopworks.Engine.Core.Application.<DataDirectory>k__BackingField",
            "Scoopworks.Engine.Core.Application.<IsHeadless>k__BackingField",
            "Scoopworks.Engine.Core.Application.<Version>k__BackingField",
            "Scoopworks.Engine.Platform.Screen.<Width>k__BackingField",
            "Scoopworks.Engine.Platform.Screen.<Height>k__BackingField",
            "Scoopworks.Engine.Platform.Screen.<Dpi>k__BackingField",
            "Scoopworks.Engine.Platform.Screen.<IsMobilePlatform>k__BackingField",
            "Scoopworks.Engine.Platform.Screen.Resized",
            "Scoopworks.Engine.Platform.Screen.safeArea",
            "Scoopworks.Engine.Rendering.ShaderGlobals.<Version>k__BackingField",
            "Scoopworks.Game.Presentation.CharacterAnimation.shared",
            "Scoopworks.Game.Presentation.Models.ModelMeshes.names",
        };

        [Fact]
        public void EveryMutableStaticRegistersAReset()
        {
            var missing = new List<string>();
            foreach (var assembly in new[] { typeof(World).Assembly, typeof(GameSession).Assembly })
            {
                foreach (var type in assembly.GetTypes())
                {
                    // Types the compiler generates, such as the classes holding cached lambdas,
                    // are skipped because nobody can add a reset to them.
                    if (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.IsEnum || type.IsInterface) continue;
                    bool registers = false;
                    var mutable = new List<string>();
                    foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        // Constants also appear among the static fields, but they cannot change.
                        if (f.IsLiteral) continue;
                        if (f.IsInitOnly)
                        {
                            // The marker is a static readonly bool with "Reset" in its name, in
                            // any case. Other readonly fields are passed over here and do not
                            // count as mutable.
                            if (f.FieldType == typeof(bool) && f.Name.Contains("Reset", StringComparison.OrdinalIgnoreCase)) registers = true;
                            continue;
                        }
                        // Must give exactly the form used in the kept list: full type name, a dot,
                        // the field name. An auto-property shows up as its backing field, so
                        // Log.ErrorCount has to be listed as "<ErrorCount>k__BackingField".
                        // Renaming a type or field means updating its entry.
                        var name = (type.FullName ?? type.Name) + "." + f.Name;
                        if (!Kept.Contains(name)) mutable.Add(name);
                    }
                    // Decided after all fields are seen, because the marker may come later than
                    // the fields it covers. One marker vouches for the whole type; without it,
                    // each unlisted field is reported.
                    if (!registers) missing.AddRange(mutable);
                }
            }
            Assert.True(missing.Count == 0, "These statics register no reset with ProcessState.OnReset:\n" + string.Join("\n", missing));
        }

        [Fact]
        public void ANewRunStartsWithoutTheLastRunsManagersAndHooks()
        {
            using (var game = new HeadlessGame(firstScene: SplashDirector.GameScene))
            {
                // The managers are read only after a second of play. Finding them set here gives
                // the null checks after the reset something to prove.
                game.StepSeconds(1);
                Assert.NotNull(GameManager.instance);
                Assert.NotNull(GameInfoManager.instance);
                Assert.NotNull(TouchManager.instance);
                Assert.NotNull(PlayerManager.Main);
                var kept = new GameObject("Kept");
                kept.AddComponent<ItCanOnlyBeOne>();
                Assert.Equal(kept.InstanceId, ItCanOnlyBeOne.id);
                // Set by hand, like the kept object above, so that the reset has a hook to clear.
                ShopUpgradeCatalog.Provider = () => null;
            }
            // Runs after the using block, so the game is already disposed when the statics are
            // cleared.
            ProcessState.ResetAll();
            Assert.Null(GameManager.instance);
            Assert.Null(GameInfoManager.instance);
            Assert.Null(TouchManager.instance);
            Assert.Null(PlayerManager.Main);
            Assert.Equal(0, ItCanOnlyBeOne.id);
            Assert.Null(ShopUpgradeCatalog.Provider);
            Assert.Null(CoinAmountFormat.Settings);
            Assert.False(World.HasCurrent);
            // Handlers count as state too: one left subscribed would still be called in the next
            // run.
            Assert.Equal(0, EventsManager.CountOf(nameof(EventsManager.OnUpdate)));
        }
    }
}
