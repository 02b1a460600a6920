using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// Everything of one currency in the level: its station upgrader, output storage, optional tables,
    /// input sinks (in the order of the configuration's consumed currencies) and the row of stations in
    /// unlock order. The level lists one per resource configuration, in the same order.
    /// </summary>
    [Serializable]
    public class ResourceArea
    {
        public Transform? stationUpgrader;
        public Transform? producedStorage;
        public GameObject? tables;
        public List<Transform> sinks = new();
        public List<Transform> resourceStations = new();
    }
}
