namespace Scoopworks.Game.Services
{
    // Parameter keys of the analytics store; an event parameter is named after the member.
#pragma warning disable CA1707 // member names are the wire names of the parameters
    public enum INT_PARAMS
    {
        percentage_unlocked,
        step_number,
    }
}
