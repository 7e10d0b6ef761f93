/*
 * Checks when the game asks for a rating: which level completions arm the prompt, when an armed
 * prompt is shown, and what the rating service reports. OnNewLevelCompleted writes its decision to
 * the static RateUsUserPreferences; ShowRateUsIfRequired later reads it, calls the registered
 * rating service and updates it. Tests set and read those preferences directly, so they share
 * process-wide state, which Dispose resets. The native request is replaced by a counter that can
 * be made to fail.
 */
using Quorvel.DRN.App;
using Olvane.Multiplication.App.Configuration;
using Quorvel.DRN;
using Quorvel.DRN.Rating;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.Core.Rating;
using Quorvel.Kit.Tests.Support;
using Quorvel.Services.Tests.Support;

namespace Quorvel.Services.Tests.Rating;

[Collection(ProcessWideStatics.Name)]
public sealed class RateUsTriggerTests : IDisposable
{
    private readonly ServiceTestBed bed;
    private readonly FakeGameState state = new();
    private readonly RecordingAnalytics analytics = new();
    private readonly NativeOnlyRatingService rating = new();

    public RateUsTriggerTests() : this(Store.GooglePlay)
    {
    }

    /// <summary>
    /// Takes the store so that the bed is built for it. xUnit wants a single public constructor, so
    /// that one picks Google Play, whose level table the first test expects.
    /// </summary>
    private RateUsTriggerTests(Store store)
    {
        bed = new ServiceTestBed(store: store);
        state.Install(bed.Host);
        bed.Host.RegisterService<IAnalyticsService>(analytics).RegisterService<IDiagnosticsService>(new RecordingDiagnostics())
            .RegisterService<AppRatingService>(rating);
    }

    public void Dispose()
    {
        FakeGameState.Uninstall();
        bed.Dispose();
    }

    /// <summary>
    /// In the Default mode level 9 arms the Custom dialog: one mistake makes it required at once,
    /// two leave it tracked but not yet required. Level 4 arms the Native dialog. Level 10 arms
    /// nothing, so the context stays empty and the type is Native. The two other modes bring their
    /// own dialog type at the levels shown.
    /// </summary>
    [Theory]
    [InlineData(RateUsModeType.Default, 9, 1, true, true, RateUsDialogType.Custom)]
    [InlineData(RateUsModeType.Default, 9, 2, true, false, RateUsDialogType.Custom)]
    [InlineData(RateUsModeType.Default, 4, 0, true, true, RateUsDialogType.Native)]
    [InlineData(RateUsModeType.CustomToNative, 9, 0, true, true, RateUsDialogType.CustomToNative)]
    [InlineData(RateUsModeType.CustomToNativeAnimate, 27, 0, true, true, RateUsDialogType.CustomToNativeAnimate)]
    [InlineData(RateUsModeType.Default, 10, 0, false, false, RateUsDialogType.Native)]
    public void A_first_completion_arms_the_prompt_from_the_google_play_table(RateUsModeType mode, int level, int mistakes,
        bool tracking, bool required, RateUsDialogType expectedType)
    {
        DRN2RateUsComponent.CurrentRateUsMode = mode;

        DRN2RateUsComponent.OnNewLevelCompleted(new LevelId(level, SectionName.DuriduRuzeve), mistakes);

        Assert.Equal(tracking, RateUsUserPreferences.RatingTrackingEnabled);
        Assert.Equal(required, RateUsUserPreferences.RatingRequired);
        Assert.Equal(expectedType, RateUsUserPreferences.DialogType);
        Assert.Equal(tracking ? "LevelId { Id = " + level + ", SectionName = DuriduRuzeve }" : "", RateUsUserPreferences.Context);
    }

    /// <summary>
    /// Level 9 with two mistakes starts tracking only. Level 10 does not arm a prompt in this mode,
    /// yet its clean completion makes the tracked one required, while the context still names level
    /// 9, where tracking began.
    /// </summary>
    [Fact]
    public void An_armed_prompt_keeps_its_context_and_follows_the_mistakes_of_each_later_completion()
    {
        DRN2RateUsComponent.CurrentRateUsMode = RateUsModeType.Default;
        DRN2RateUsComponent.OnNewLevelCompleted(new LevelId(9, SectionName.DuriduRuzeve), 2);
        Assert.False(RateUsUserPreferences.RatingRequired);

        DRN2RateUsComponent.OnNewLevelCompleted(new LevelId(10, SectionName.DuriduRuzeve), 0);

        Assert.True(RateUsUserPreferences.RatingRequired);
        Assert.Equal("LevelId { Id = 9, SectionName = DuriduRuzeve }", RateUsUserPreferences.Context);
    }

    [Fact]
    public void An_install_older_than_ten_one_pins_the_default_mode_whatever_the_remote_value()
    {
        state.InstallAppVersion = new BuildVersion(10, 0, 0, 0);

        Assert.Equal(RateUsModeType.Default, DRN2RateUsComponent.CurrentRateUsMode);
        // Moving to a newer version after the first read changes nothing, because that read pinned
        // the mode; a newer install that reads it first gets CustomToNative, as the next test
        // shows.
        state.InstallAppVersion = new BuildVersion(14, 0, 0, 0);
        Assert.Equal(RateUsModeType.Default, DRN2RateUsComponent.CurrentRateUsMode);
    }

    [Fact]
    public void A_newer_install_pins_the_remote_mode()
    {
        Assert.Equal(RateUsModeType.CustomToNative, DRN2RateUsComponent.CurrentRateUsMode);
        Assert.Equal(RateUsModeType.CustomToNative, DRN2RateUsComponent.CurrentRateUsMode);
    }

    /// <summary>
    /// The next request has the number lastNumber + 1. Requests 1 and 2 are shown at once; request
    /// 3 is held back after 3 hours and shown after 25. A shown prompt raises the number and clears
    /// both flags, while a held one keeps them so that a later call can try again.
    /// </summary>
    [Theory]
    [InlineData(2, 3, false)]
    [InlineData(2, 25, true)]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, true)]
    public void From_the_third_request_a_day_must_pass_between_prompts(int lastNumber, int hoursAgo, bool shown)
    {
        RateUsUserPreferences.RatingRequired = true;
        RateUsUserPreferences.RatingTrackingEnabled = true;
        RateUsUserPreferences.DialogType = RateUsDialogType.Native;
        RateUsUserPreferences.LastRequestNumber = lastNumber;
        RateUsUserPreferences.LastRequestDate = DateTime.UtcNow.AddHours(-hoursAgo);

        bed.Run(DRN2RateUsComponent.ShowRateUsIfRequired);

        Assert.Equal(shown ? 1 : 0, rating.NativeRequests);
        Assert.Equal(shown ? lastNumber + 1 : lastNumber, RateUsUserPreferences.LastRequestNumber);
        Assert.Equal(!shown, RateUsUserPreferences.RatingRequired);
        Assert.Equal(!shown, RateUsUserPreferences.RatingTrackingEnabled);
        Assert.Equal(!shown, bed.Harness.Log.Any(e => e.Message.StartsWith("[RateUsComponent]: Not showing Rate Us dialog because it's request number '3' and only ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The flags are cleared although RequestRateUs throws, so a failing prompt is not repeated at
    /// each call, and the exception still passes through to the caller.
    /// </summary>
    [Fact]
    public void A_failing_prompt_still_disarms_and_the_failure_reaches_the_caller()
    {
        RateUsUserPreferences.RatingRequired = true;
        RateUsUserPreferences.RatingTrackingEnabled = true;
        rating.Failure = new InvalidOperationException("store gone");

        Assert.Throws<InvalidOperationException>(() => bed.Run(DRN2RateUsComponent.ShowRateUsIfRequired));

        Assert.False(RateUsUserPreferences.RatingRequired);
        Assert.False(RateUsUserPreferences.RatingTrackingEnabled);
    }

    [Fact]
    public void Reset_forgets_the_prompt_but_keeps_the_request_count_and_date()
    {
        var date = new DateTime(2024, 5, 1, 10, 0, 0, DateTimeKind.Utc);
        RateUsUserPreferences.RatingRequired = true;
        RateUsUserPreferences.WasRated = true;
        RateUsUserPreferences.Context = "x";
        RateUsUserPreferences.DialogType = RateUsDialogType.Custom;
        RateUsUserPreferences.LastRequestNumber = 4;
        RateUsUserPreferences.LastRequestDate = date;

        RateUsUserPreferences.ResetState();

        Assert.False(RateUsUserPreferences.RatingRequired);
        Assert.False(RateUsUserPreferences.WasRated);
        Assert.Equal("", RateUsUserPreferences.Context);
        Assert.Equal(RateUsDialogType.Native, RateUsUserPreferences.DialogType);
        // Number and date decide whether the pause between prompts applies, so clearing them on a
        // reset would let prompts come again too soon.
        Assert.Equal(4, RateUsUserPreferences.LastRequestNumber);
        Assert.Equal(date, RateUsUserPreferences.LastRequestDate);
    }

    [Fact]
    public void A_custom_request_after_the_user_rated_only_reports_not_required()
    {
        // With ignoreWasRatedState false this flag stops a Custom request before the store is
        // reached, but the request is still reported, with NotRequired as its result.
        RateUsUserPreferences.WasRated = true;

        bed.Run(() => rating.ShowRateUsDialog(RateUsDialogType.Custom, "ctx", ignoreWasRatedState: false));

        var (name, properties) = Assert.Single(analytics.Events);
        Assert.Equal("RateUsRequested", name);
        Assert.Equal("NotRequired", properties.ToDictionary()["result"]);
        Assert.Equal("Custom", properties.ToDictionary()["dialogType"]);
        Assert.Equal(0, rating.NativeRequests);
    }

    [Fact]
    public void A_native_request_runs_even_after_the_user_rated()
    {
        RateUsUserPreferences.WasRated = true;

        // The same flag does not stop a Native request. The null context is reported as an empty
        // string.
        bed.Run(() => rating.ShowRateUsDialog(RateUsDialogType.Native, null, ignoreWasRatedState: false));

        Assert.Equal(1, rating.NativeRequests);
        var properties = Assert.Single(analytics.Events).Properties.ToDictionary();
        Assert.Equal(("NativeOk", "Native", ""), (properties["result"], properties["dialogType"], properties["context"]));
        Assert.NotEqual(DateTime.MinValue, RateUsUserPreferences.NativeRateUsLastTry);
    }

    private sealed class NativeOnlyRatingService() : AppRatingService(new AppRatingSetting())
    {
        public int NativeRequests { get; private set; }
        public Exception? Failure { get; set; }

        public override Task<RateUsRequestResult> RequestRateUs()
        {
            // Throws directly, not through the returned task, and before counting, so a failed
            // request leaves NativeRequests unchanged.
            if (Failure is { } failure) throw failure;
            NativeRequests++;
            return Task.FromResult(RateUsRequestResult.NativeOk);
        }

        public override Task<bool> RequestReviewUs(bool showParentGate) => Task.FromResult(false);
    }
}
