namespace Scoopworks.Game.Services
{
    /// <summary>Records a first-time-user step: puts it into the analytics store and sends every step not sent before, up to it.</summary>
    public static class FtueSteps
    {
        public static void Record(FTUE_STEP_NAME step)
        {
            PersistentDataObject.instance?.SetFtueStep(step);
            AnalyticsManager.instance?.FtueStepEvent();
        }
    }
}
