namespace Scoopworks.Engine.Routines
{
    /// <summary>A wait that decides itself, checked once per frame.</summary>
    public abstract class CustomYieldInstruction
    {
        public abstract bool KeepWaiting { get; }
    }
}
