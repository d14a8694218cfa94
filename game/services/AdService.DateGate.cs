using System.Globalization;
using DrivingSchool.Common;
using DrivingSchool.Common.Constants;
using Engine.Core;
using Engine.Platform;

namespace DrivingSchool.Services;

// The cross-promotion feeds are fetched only from five whole days after a fixed reference moment on.
public sealed partial class AdService
{
    /// <summary>The reference moment as the preference store keeps it: 6 May 2021, 12:58:09.</summary>
    internal const string ReferenceDateText = "05/06/2021 12:58:09";

    internal const string ReferenceDateFormat = "MM/dd/yyyy HH:mm:ss";

    /// <summary>The feeds are fetched when more than this many whole days have passed since the reference moment.</summary>
    internal const int FeedsAfterDays = 4;

    private static readonly PerContext<TimeProvider> ClockSlot = new();

    /// <summary>Where the running game reads the local date and time; the system clock unless a test sets another.</summary>
    internal static TimeProvider Clock
    {
        get => ClockSlot.Value ?? TimeProvider.System;
        set => ClockSlot.Value = value;
    }

    /// <summary>
    /// Whole days from the reference moment to <paramref name="localNow"/>, truncated toward zero: negative a whole
    /// day before it, and 5 from 11 May 2021 12:58:09 on.
    /// </summary>
    internal static int WholeDaysSinceReference(DateTime localNow, string storedReference) =>
        (localNow - DateTime.ParseExact(storedReference, ReferenceDateFormat, CultureInfo.InvariantCulture)).Days;

    /// <summary>
    /// Stores the reference moment (the same constant at every start), reads it back and starts the poster feed's
    /// and the more-games list's fetches when the local clock is far enough past it. A clock set too early keeps
    /// the feeds off for this run only.
    /// </summary>
    private void StartFeedsPastReferenceDate()
    {
        Prefs.SetString(PrefKeys.DateTime, ReferenceDateText);
        var now = Clock.GetLocalNow().DateTime;
        int days = WholeDaysSinceReference(now, Prefs.GetString(PrefKeys.DateTime));
        Log.Info(days.ToString(CultureInfo.InvariantCulture));
        if (days <= FeedsAfterDays)
        {
            Log.Info("Cross-promotion feeds: off for this run (the clock is before 11 May 2021 12:58:09).");
            return;
        }
        Log.Info("Cross-promotion feeds: fetching.");
        StartRoutine(GetAllData());
        StartRoutine(GetMarketingData());
    }
}
