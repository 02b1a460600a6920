using System;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Tests.Tweening
{
    /// <summary>Runs an action in its Update of one chosen frame (to make tweens in the middle of a frame).</summary>
    public sealed class TweenSpawner : Behaviour
    {
        public Action? OnUpdate;

        protected override void Update()
        {
            var a = OnUpdate;
            OnUpdate = null;
            a?.Invoke();
        }
    }
}
