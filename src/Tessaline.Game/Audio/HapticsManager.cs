/*
 * Gives haptic feedback through Android's Java API. The public methods choose a list of feedback
 * constants, in order of preference, and a vibration to fall back on; Pulse tries them in turn and
 * stops at the first that the view accepts. Failures in the Java calls are logged and swallowed,
 * so a missing pulse does not disturb the caller.
 */
using Tessaline.Engine.Java;
using Tessaline.Game.Settings;
using Tessaline.Platform.Android;

namespace Tessaline.Game.Audio;

/// <summary>Short haptic pulses: Android's standard feedback where the device accepts it, else a plain vibration.</summary>
public static class HapticsManager
{
    private const int UrgentSeconds = 3;
    /// <summary>
    /// The Android version that introduced VibrationEffect; the class cannot be looked up on older
    /// ones.
    /// </summary>
    private const int VibrationEffectApiLevel = 26;

    /// <summary>Android's haptic feedback constants.</summary>
    private enum Feedback
    {
        /// <summary>
        /// The numbers go to performHapticFeedback as they are, so they must match Android's
        /// HapticFeedbackConstants.
        /// </summary>
        VirtualKey = 1,
        ClockTick = 4,
        Confirm = 16,
        Reject = 17,
    }

    public static void ClockTick() => Pulse([Feedback.ClockTick], durationMs: 12, amplitude: 72);

    /// <summary>
    /// Confirm came to Android later than VirtualKey, which therefore stands second for devices
    /// that refuse it.
    /// </summary>
    public static void Confirm() => Pulse([Feedback.Confirm, Feedback.VirtualKey], durationMs: 24, amplitude: 132);

    public static void Error() => Pulse([Feedback.Reject, Feedback.Confirm, Feedback.VirtualKey], durationMs: 42, amplitude: 210);

    /// <summary>A countdown's tick, stronger in the last three seconds.</summary>
    public static void UrgentTick(int secondsLeft)
    {
        // Three seconds left already gives the stronger pulse and four the light one; zero or less
        // counts as urgent too.
        if (secondsLeft <= UrgentSeconds)
            Confirm();
        else
            ClockTick();
    }

    public static void Light() => ClockTick();

    public static void Medium() => Confirm();

    public static void Strong() => Error();

    /// <summary>
    /// Haptics count as on while no settings instance exists.
    /// </summary>
    private static bool IsOn() => SettingsData.Instance?.HapticsOn ?? true;

    private static void Pulse(ReadOnlySpan<Feedback> preferred, long durationMs, int amplitude)
    {
        if (!IsOn())
            return;
        foreach (var feedback in preferred)
        {
            // False means that the view refused the constant or that the call failed; either way
            // the next one gets its turn.
            if (PerformAndroidHaptic((int)feedback))
                return;
        }
        PerformAndroidVibration(durationMs, amplitude);
    }

    private static bool PerformAndroidHaptic(int feedbackConstant)
    {
        try
        {
            using var activity = CurrentActivity();
            // A null result becomes an exception, so the catch below handles it like any other
            // Java failure.
            using var window = activity.Call<JavaObject>("getWindow") ?? throw new JavaException("There is no window.");
            using var view = window.Call<JavaObject>("getDecorView") ?? throw new JavaException("There is no view.");
            return view.Call<bool>("performHapticFeedback", feedbackConstant);
        }
        catch (Exception exception)
        {
            Log.Warning($"[HapticsManager] Android haptic feedback failed: {exception.Message}");
            return false;
        }
    }

    private static void PerformAndroidVibration(long durationMs, int amplitude)
    {
        try
        {
            using var activity = CurrentActivity();
            using var vibrator = activity.Call<JavaObject>("getSystemService", "vibrator");
            // Without a vibrator service there is nothing left to try, so the pulse is dropped
            // without a warning.
            if (vibrator is null)
                return;

            using var version = JavaBridge.Current.Class(AndroidClasses.BuildVersion);
            if (version.Field<int>("SDK_INT") < VibrationEffectApiLevel)
            {
                // The old call takes a duration alone, so the amplitude is lost here.
                vibrator.Call("vibrate", durationMs);
                return;
            }

            using var effects = JavaBridge.Current.Class(AndroidClasses.VibrationEffect);
            // createOneShot rejects amplitudes above 255 and gives 0 no valid meaning, hence the
            // clamp. The present values of 72, 132 and 210 pass unchanged.
            using var effect = effects.Call<JavaObject>("createOneShot", durationMs, Math.Clamp(amplitude, 1, 255));
            vibrator.Call("vibrate", effect);
        }
        catch (Exception exception)
        {
            Log.Warning($"[HapticsManager] Android vibrator fallback failed: {exception.Message}");
        }
    }

    /// <summary>
    /// The caller owns the returned object and disposes of it. Both callers call this inside their
    /// try block, so a missing activity ends as a logged warning.
    /// </summary>
    private static JavaObject CurrentActivity() => AndroidActivity.Open() ?? throw new JavaException("There is no activity.");
}
