/*
 * Checks the activation cycle of BaseComponent and of its reactive variant, which adds a bag of
 * subscriptions. Activation first comes with a harness step after the component is added, which
 * leaves tests time to set the probe's callbacks. After that, enabling and disabling take effect
 * inside the setter. Each disable cancels the current token before OnDeactivate runs, and the
 * probes record what they saw in lists that the tests compare.
 */
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using R3;

namespace Quorvel.Kit.Tests.Components;

public sealed class BaseComponentTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, so the harness exists before the panel is
    /// created.
    /// </summary>
    private readonly GameHarness harness = new();
    private readonly SceneObject obj = new("Panel");

    public void Dispose() => harness.Dispose();

    private class Probe : BaseComponent
    {
        public List<string> Calls { get; } = [];
        public Func<Probe, Task>? Activation { get; set; }
        public Action? Deactivation { get; set; }

        protected override async Task OnActivate()
        {
            Calls.Add("activate");
            if (Activation is { } activation) await activation(this);
        }

        protected override void OnDeactivate()
        {
            // The token's state is noted before the callback runs, so the entry is recorded even
            // when Deactivation throws.
            Calls.Add($"deactivate, token cancelled: {DeactivateCancellationToken.IsCancellationRequested}");
            Deactivation?.Invoke();
        }
    }

    private sealed class ReactiveProbe : ReactiveBaseComponent
    {
        public Subject<int> Source { get; } = new();
        public List<int> Seen { get; } = [];
        public CompositeDisposable Bag => Subscriptions;

        protected override Task OnActivate()
        {
            Source.Subscribe(Seen.Add).AddTo(Subscriptions);
            return Task.CompletedTask;
        }
    }

    [Fact]
    public void Disabled_before_it_started_it_gets_no_deactivation_but_its_token_is_cancelled()
    {
        var probe = obj.AddComponent<Probe>();
        // The token can be read before the component has started. Disabling must still cancel it,
        // or work begun with it would outlive the component, even though neither callback runs.
        var token = probe.DeactivateCancellationToken;

        probe.Enabled = false;
        harness.Step();

        Assert.True(token.IsCancellationRequested);
        Assert.Empty(probe.Calls);
    }

    [Fact]
    public void Disable_then_enable_deactivates_once_and_activates_again_with_a_fresh_token()
    {
        var probe = obj.AddComponent<Probe>();
        harness.Step();
        var before = probe.DeactivateCancellationToken;

        // No step lies between or after these two lines, so the recorded calls prove that both
        // changes run at once.
        probe.Enabled = false;
        probe.Enabled = true;
        var after = probe.DeactivateCancellationToken;

        Assert.Equal(["activate", "deactivate, token cancelled: True", "activate"], probe.Calls);
        Assert.True(before.IsCancellationRequested);
        Assert.False(after.IsCancellationRequested);
    }

    [Fact]
    public void A_token_read_while_disabled_is_fresh_and_cancelled_at_the_next_disable()
    {
        var probe = obj.AddComponent<Probe>();
        harness.Step();
        var first = probe.DeactivateCancellationToken;
        obj.SetActive(false);

        // Reading the token while disabled gives a new live one, and a second read gives the same.
        // Enabling does not replace it, so work started in between is cancelled by the next
        // disable.
        var whileDisabled = probe.DeactivateCancellationToken;
        Assert.False(whileDisabled.IsCancellationRequested);
        Assert.Equal(whileDisabled, probe.DeactivateCancellationToken);
        Assert.NotEqual(first, whileDisabled);

        obj.SetActive(true);
        obj.SetActive(false);
        Assert.True(whileDisabled.IsCancellationRequested);
    }

    [Fact]
    public void Destroying_an_enabled_component_runs_the_disable_path()
    {
        var probe = obj.AddComponent<Probe>();
        harness.Step();
        var token = probe.DeactivateCancellationToken;

        probe.Destroy();
        harness.Step();

        Assert.True(token.IsCancellationRequested);
        Assert.Equal(["activate", "deactivate, token cancelled: True"], probe.Calls);
    }

    [Fact]
    public void Work_awaited_with_the_token_stops_at_deactivation_without_reporting_an_error()
    {
        var stopped = false;
        var probe = obj.AddComponent<Probe>();
        probe.Activation = async p =>
        {
            try
            {
                // Cancellation makes this await throw, and the exception leaves through the
                // finally block into the component's activation task. The component must treat it
                // as a normal end, which is why the harness has to show no errors.
                await Task.Delay(Timeout.Infinite, p.DeactivateCancellationToken);
            }
            finally
            {
                stopped = true;
            }
        };
        harness.Step(3);

        obj.SetActive(false);
        harness.Step();

        Assert.True(stopped);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void A_failing_activation_reaches_the_debug_log_and_the_component_stays_enabled()
    {
        var probe = obj.AddComponent<Probe>();
        probe.Activation = _ => throw new InvalidOperationException("activation broke");

        harness.Step();
        probe.Enabled = false;
        probe.Enabled = true;
        harness.Step();

        // One error comes from the first activation and one from the activation after re-enabling,
        // so a failure neither disables the component nor stops later attempts.
        Assert.Equal(2, harness.Errors.Count(e => e.Message.Contains("activation broke")));
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void A_failing_deactivation_is_logged_and_the_next_activation_still_gets_a_live_token()
    {
        var probe = obj.AddComponent<Probe>();
        // The exception is thrown during the disable itself. Enabling again must still replace the
        // cancelled token, or the next activation would begin already cancelled.
        probe.Deactivation = () => throw new InvalidOperationException("deactivation broke");
        harness.Step();

        probe.Enabled = false;
        probe.Enabled = true;

        Assert.Contains(harness.Errors, e => e.Message.Contains("deactivation broke"));
        Assert.False(probe.DeactivateCancellationToken.IsCancellationRequested);
    }

    [Fact]
    public void Reactive_subscriptions_end_at_every_deactivation_and_come_back_with_the_next_activation()
    {
        var probe = obj.AddComponent<ReactiveProbe>();
        harness.Step();
        var firstBag = probe.Bag;
        probe.Source.OnNext(1);

        obj.SetActive(false);
        // A Subject does not replay values, so 2, sent while nothing is subscribed, is lost for
        // good and only 1 and 3 are seen.
        probe.Source.OnNext(2);
        obj.SetActive(true);
        probe.Source.OnNext(3);

        Assert.Equal([1, 3], probe.Seen);
        Assert.True(firstBag.IsDisposed);
        // A disposed CompositeDisposable disposes whatever is added to it at once, so the next
        // activation needs a new bag for its subscriptions to last.
        Assert.NotSame(firstBag, probe.Bag);
        Assert.False(probe.Bag.IsDisposed);
    }

    [Fact]
    public void A_reactive_component_that_never_used_its_bag_deactivates_quietly()
    {
        var plain = new SceneObject("Quiet").AddComponent<QuietReactive>();
        harness.Step();

        plain.Enabled = false;

        Assert.Empty(harness.Errors);
    }

    /// <summary>
    /// Never touches Subscriptions, so deactivation has to cope with a bag that was not asked for.
    /// </summary>
    private sealed class QuietReactive : ReactiveBaseComponent
    {
        protected override Task OnActivate() => Task.CompletedTask;
    }
}
