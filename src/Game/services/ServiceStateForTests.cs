using SlapDuel.QKAdNS;

namespace SlapDuel.Services;

/// <summary>Starts every process-wide service state over, so each test run begins like a fresh process.</summary>
internal static class ServiceStateForTests
{
    /// <summary>Closes the analytics files, drops the ad network and its state, the remote client, the platform slots and the clock.</summary>
    public static void ResetAll()
    {
        StatUtil.Close();
        QKAdSDK.ResetForTests();
        InvokeHelper.ResetForTests();
        TovakRemoteConfigAndroid.ResetForTests();
        PlatformServices.ResetForTests();
        NativeUtil.ResetForTests();
        DateUtil.Clock = SystemClock.Instance;
    }
}
