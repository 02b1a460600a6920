/*
 * Writes a station template as JSON into a temporary content folder, instantiates it through
 * Templates and checks that values and references reach the interaction, its stack and its stand
 * points. The constructor points the global Application.ContentRoot at that folder and Dispose
 * restores the old root. Both clear the template cache, so a template loaded under one root is not
 * served under the other.
 */
using System;
using System.IO;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Physics;
using Scoopworks.Engine.Scenes;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Stations;
using Scoopworks.Game.Tests.Core;
using Xunit;

namespace Scoopworks.Game.Tests.Stations
{
    /// <summary>A station object written the way the level writes it: volume, interaction settings, stack slots and stand points.</summary>
    public sealed class StationTemplateTests : IDisposable
    {
        /// <summary>
        /// Values starting with @ refer to the id of an object further down, even one nested two
        /// levels deep such as slot0. The ids must therefore match exactly, and the components name
        /// objects that are only described after them.
        /// </summary>
        private const string Spot = """
            {
              "name": "TimedSpot", "position": [4, 0, 2],
              "components": [
                { "type": "BoxCollider", "fields": { "size": [2, 1, 2] } },
                { "type": "InteractWithDuration", "fields": {
                    "interactionType": "InteractOnStop", "interactionSpeedType": "Pay", "duration": 3.5,
                    "physicalCurrencyManager": "@stack", "assistantPoints": ["@standA", "@standB"], "needSaving": false } }
              ],
              "children": [
                { "id": "stack", "name": "Stack", "components": [
                    { "type": "PhysicalCurrencyManager", "fields": { "currencyPositions": ["@slot0", "@slot1"] } } ],
                  "children": [
                    { "id": "slot0", "name": "Slot0", "position": [0, 0.1, 0] },
                    { "id": "slot1", "name": "Slot1", "position": [0.4, 0.1, 0] } ] },
                { "id": "standA", "name": "StandA", "position": [1.5, 0, 0] },
                { "id": "standB", "name": "StandB", "position": [-1.5, 0, 0] }
              ]
            }
            """;

        private readonly CoreWorld world = new();
        /// <summary>
        /// Field initialisers run before the constructor body, so this catches the root before it
        /// is replaced.
        /// </summary>
        private readonly string savedRoot = Application.ContentRoot;
        /// <summary>
        /// The GUID gives each test instance its own folder, so deleting it cannot hit another run.
        /// </summary>
        private readonly string root = Path.Combine(Path.GetTempPath(), "scoopworks-station-" + Guid.NewGuid().ToString("N"));

        public StationTemplateTests()
        {
            // The folders below the root must fit the key used later: Fixtures/TimedSpot is looked
            // up as templates/Fixtures/TimedSpot.json.
            Directory.CreateDirectory(Path.Combine(root, "templates", "Fixtures"));
            File.WriteAllText(Path.Combine(root, "templates", "Fixtures", "TimedSpot.json"), Spot);
            Application.ContentRoot = root;
            Templates.ClearCache();
        }

        public void Dispose()
        {
            Templates.ClearCache();
            Application.ContentRoot = savedRoot;
            world.Dispose();
            Directory.Delete(root, true);
        }

        [Fact]
        public void TheLevelsFieldsReachTheInteractionAndItsStack()
        {
            var go = Templates.Instantiate("Fixtures/TimedSpot");
            world.Step();

            var spot = go.GetComponent<InteractWithDuration>()!;
            Assert.Equal(Interactable.InteractionType.InteractOnStop, spot.interactionType);
            Assert.Equal(Interactable.InteractionSpeedType.Pay, spot.interactionSpeedType);
            Assert.Equal(3.5f, spot.duration);
            Assert.False(spot.needSaving);
            // The template has no such field; a spot with a stack wired in is expected to report
            // it.
            Assert.True(spot.isUsingPhysicalCurrency);
            // The trigger flag and the tag are not in the JSON either, so they show the
            // interactable's own start-up work.
            Assert.True(go.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.Equal(Interactable.InteractableTag, go.Tag);
            Assert.Equal(2, spot.assistantPoints.Count);
            // Either stand point is a valid answer, so only membership is checked.
            Assert.Contains(spot.GetAssistantPoint(), spot.assistantPoints);

            var stack = spot.physicalCurrencyManager!;
            Assert.Same(go.Transform.Find("Stack"), stack.Transform);
            Assert.Equal(new[] { "Slot0", "Slot1" }, new[] { stack.currencyPositions[0].Name, stack.currencyPositions[1].Name });
            // The slots must hang under the stack and not under the template's root, or they would
            // not move with it.
            Assert.Same(stack.Transform, stack.currencyPositions[1].Parent);
        }
    }
}
