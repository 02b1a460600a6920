using System;
using System.IO;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Persistence;
using Xunit;

namespace Scoopworks.Game.Tests.Level
{
    public class SteadyFlowAllocationTests
    {
        /// <summary>
        /// The whole game running with items in flow: stations, the avatar's stack and the HUD's counters that count it,
        /// the once-a-second save check refreshing and writing a record that changes every second, the scene records'
        /// save. Into a memory store that is 0 B; into the preferences file, the handle the system gives for each write.
        /// </summary>
        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void ASteadyFlowingFrameWithTheSavesAllocatesNothing(bool toFile)
        {
            string dir = Path.Combine(Path.GetTempPath(), "scoopworks-flow-" + Guid.NewGuid().ToString("N"));
            try
            {
                var file = toFile ? new FilePreferenceStore(dir) : null;
                var memory = toFile ? null : new MemoryPreferenceStore();
                using var game = new LevelGame(store: (IPreferenceStore?)file ?? memory);
                Assert.True(game.PlayStartSequence());
                var hud = Scoopworks.Game.Core.MenuDirector.instance!.panelGame!.panelResources!;
                Assert.True(hud.IsActiveAndEnabled);

                var avatar = game.Player.physicalCurrencyManager!;
                var flow = new ItemFlow(game.Game.Session.World, avatar, 40);
                Assert.True(flow.StackCount > 4 && flow.Holds(avatar));

                // Settle: every path has run, the stacks, lists, pools and buffers have grown to what the flow needs.
                Flow(game, flow, 60 * 40);
                string record = game.Game.Store.GetString(DataManager.PlayerDataKey);
                int saves = memory?.SaveCount ?? 0;
                int writes = file?.WriteCount ?? 0;

                long before = GC.GetAllocatedBytesForCurrentThread();
                Flow(game, flow, 60 * 3);
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

                // The saves ran and wrote a record that changed.
                Assert.NotEqual(record, game.Game.Store.GetString(DataManager.PlayerDataKey));
                if (memory != null)
                {
                    Assert.True(memory.SaveCount - saves >= 2);
                    Assert.Equal(0, allocated);
                }
                else
                {
                    int written = file!.WriteCount - writes;
                    Assert.True(written >= 2);
                    // 64 B a write on this runtime; a text rebuilt anywhere on the way would be kilobytes.
                    Assert.InRange(allocated, 0, 256L * written);
                }
                Assert.Equal(0, Scoopworks.Engine.Diagnostics.Log.ErrorCount);
            }
            finally
            {
                if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
            }
        }

        /// <summary>One hop every three frames: the avatar's stack and the storages change all the time.</summary>
        private static void Flow(LevelGame game, ItemFlow flow, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                if (i % 3 == 0) flow.Hop();
                game.Game.Step();
            }
        }
    }
}
