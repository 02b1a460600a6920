namespace Scoopworks.Game.Services
{
    /// <summary>Opens a web page in the system's browser. Callers pass only the fixed addresses of <see cref="AppLinks"/>.</summary>
    public interface IUrlOpener
    {
        /// <summary>Opens <paramref name="url"/>; false when it is not a safe https address or could not be opened.</summary>
        bool Open(string url);
    }
}
