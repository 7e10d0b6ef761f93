/*
 * Presses each crash test button in a headless UI and checks where its error ends up. The
 * constructor prepares a canvas and a recording diagnostics service, and Press builds one button,
 * clicks it and steps the engine. The report buttons must reach the diagnostics service, while the
 * log and unhandled ones must reach the engine log.
 */
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.UI;
using Quorvel.Services.Tests.Support;

namespace Quorvel.Services.Tests.Diagnostics;

[Collection(ProcessWideStatics.Name)]
public sealed class CrashTestButtonTests : IDisposable
{
    private readonly ServiceTestBed bed = new();
    private readonly RecordingDiagnostics diagnostics = new();
    private readonly SceneObject canvas;

    public CrashTestButtonTests()
    {
        // Navigation state is static, so what an earlier test left there is cleared before any
        // button is made.
        NavigationState.Reset();
        bed.Host.RegisterService<IDiagnosticsService>(diagnostics);
        canvas = SceneObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>();
        bed.Harness.Step();
    }

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// The button reference is set by hand, as no scene file fills it here, and it is in place
    /// before the first step. The three steps after the click give the async button frames in which
    /// its exception can surface.
    /// </summary>
    private void Press<T>() where T : Component, new()
    {
        var obj = SceneObject.CreateUi(typeof(T).Name, canvas);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var test = obj.AddComponent<T>();
        if (test is NavigationButton nav) nav.Button = button;
        if (test is ForceUnhandledExceptionButton plain) plain.button = button;
        bed.Harness.Step();
        bed.Harness.Click(obj);
        bed.Harness.Step(3);
    }

    [Fact]
    public void The_report_buttons_send_a_caught_exception_with_its_stack_trace_to_the_host_diagnostics()
    {
        Press<CrashReportExceptionButton>();
        Press<CrashReportExceptionWithPropertiesButton>();

        Assert.Collection(diagnostics.Reports,
            r =>
            {
                Assert.Equal("Report exception to the crash reporter", r.Exception.Message);
                Assert.NotNull(r.Exception.StackTrace);
            },
            r =>
            {
                Assert.Equal("Report exception to the crash reporter with additional properties", r.Exception.Message);
                // The colon belongs to the property's key.
                Assert.Equal("test value", r.Properties.ToDictionary()["TestProperty:"]);
            });
    }

    [Theory]
    [InlineData(typeof(LogErrorButton), LogType.Error, "Crash reporter test error log")]
    [InlineData(typeof(LogExceptionButton), LogType.Exception, "Crash reporter test exception log")]
    [InlineData(typeof(ForceUnhandledExceptionButton), LogType.Exception, "Crash reporter test unhandled exception")]
    [InlineData(typeof(ForceUnhandledExceptionInAsyncButton), LogType.Exception, "Crash reporter async test unhandled exception")]
    public void The_log_and_unhandled_buttons_reach_the_engine_log(Type buttonType, LogType type, string message)
    {
        // The button type is known only at run time, so the generic Press is closed by reflection.
        // The flags match a private instance method; making Press public or static would leave the
        // lookup with null.
        var press = typeof(CrashTestButtonTests).GetMethod(nameof(Press), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        press.MakeGenericMethod(buttonType).Invoke(this, null);

        Assert.Contains(bed.Harness.Log, e => e.Type == type && e.Message.Contains(message));
    }
}
