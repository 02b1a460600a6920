/*
 * Gives each per-frame call its own bit, so sets combine.
 */
using System;

namespace Scoopworks.Engine.Core
{
    [Flags]
    internal enum BehaviourCallbacks
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }
}
