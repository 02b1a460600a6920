/*
 * Checks that an ObjectEvent runs stored calls, which name a target and a method, as well as plain
 * delegate listeners, and that its generic form passes the invoked value on; the tests wire live
 * components, invoke, then read the counters those calls changed.
 */
using System;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Serialization;
using Scoopworks.Engine.Tests.Scenes;
using Xunit;

namespace Scoopworks.Engine.Tests.Serialization
{
    public sealed class ObjectEventTests : ContentTestBase
    {
        [Fact]
        public void Invoke_RunsStoredCallsThenListeners_AndSkipsDestroyedTargets()
        {
            var counter = new GameObject("C").AddComponent<ContentCounter>();
            var probe = new GameObject("P").AddComponent<ContentProbe>();
            var evt = new ObjectEvent();
            int heard = 0;
            Action listener = () => heard++;
            evt.AddPersistentCall(counter, nameof(ContentCounter.Bump));
            evt.AddPersistentCall(probe, nameof(ContentProbe.Add), 4);
            evt.AddListener(listener);

            evt.Invoke();
            evt.RemoveListener(listener);
            EngineObject.DestroyImmediate(counter.GameObject);
            evt.Invoke();

            Assert.Equal(1, counter.value);
            // Two invokes with the stored argument 4 give 8, because the probe outlives both. The
            // counter stays at 1 since its object is destroyed before the second invoke.
            Assert.Equal(8, probe.clicks);
            Assert.Equal(1, heard);
            Assert.Throws<ArgumentException>(() => evt.AddPersistentCall(probe, "Nope"));
        }

        [Fact]
        public void GenericEvent_PassesItsValueToMethodsThatTakeIt()
        {
            var probe = new GameObject("P").AddComponent<ContentProbe>();
            var counter = probe.GameObject.AddComponent<ContentCounter>();
            var evt = new ObjectEvent<int>();
            int heard = 0;
            evt.AddPersistentCall(probe, nameof(ContentProbe.Add));
            evt.AddPersistentCall(counter, nameof(ContentCounter.Bump));
            evt.AddListener(v => heard += v);

            evt.Invoke(3);

            Assert.Equal(3, probe.clicks);
            // Bump was stored without an argument and still runs once, so the counter ends at 1
            // and not at 3.
            Assert.Equal(1, counter.value);
            Assert.Equal(3, heard);
        }
    }
}
