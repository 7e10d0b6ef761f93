/*
 * Types birth years into the plain gate and checks what the navigation service answers to the
 * action that asked for it. The gate runs in a bare harness with hand-made settings and an overlay
 * that does nothing, so the answer depends only on the keys, the closing button and the pinned
 * date.
 */
using Quorvel.Content.Navigation.StandIns;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core.StandIns;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.Navigation;

/// <summary>The plain birth-year gate, created as the navigation service creates it.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class StandInsTests : IDisposable
{
    private readonly GameHarness harness = new();
    /// <summary>
    /// The same object goes to the registration and to the service, so the three keys only have to
    /// agree between those two.
    /// </summary>
    private readonly NavigationSettings settings = new()
    {
        loagingProgressScene = new SceneAssetReference("loading"),
        sceneLoadingProgressDialog = new TemplateAssetReference("overlay"),
        parentGateDialog = new TemplateAssetReference("gate"),
    };

    public StandInsTests()
    {
        NavigationStandIns.Register(harness.Engine.Assets, settings);
    }

    public void Dispose() => harness.Dispose();

    // Rules: the age reached this year is 18 to 100; anything else, or Close, fails.
    [Theory]
    [InlineData("2008", "OkButton", true)] // 18 this year
    [InlineData("1926", "OkButton", true)] // 100
    [InlineData("2009", "OkButton", false)] // 17
    [InlineData("1925", "OkButton", false)] // 101
    [InlineData("19x987", "OkButton", true)] // the delete button took the slip back
    [InlineData("1987", "CloseButton", false)]
    public void The_gate_passes_a_grown_ups_birth_year_typed_on_its_buttons(string keys, string finalButton, bool passed)
    {
        var service = new NavigationService(new NoOverlay(), settings);
        bool? answer = null;
        // Started and not awaited, because it can finish only after the clicks below. The answer
        // begins as null, so a flow that never sets it fails the rows expecting false as well.
        var flow = harness.Start(async () => answer = await service.RunActionWithParentalControl(() => Task.CompletedTask, "Settings", ParentGateMode.EachTime));
        harness.Step();
        // The gate exists only after the step above, and the date must be pinned before a year is
        // confirmed.
        harness.Find("ParentGate").GetComponent<BirthYearParentGate>()!.Today = () => new DateTime(2026, 3, 1);

        Assert.Equal(BirthYearGateTemplate.Question, harness.Find("ParentGate/Panel/Question").GetComponent<Text>()!.Value);
        // An x stands for the delete button: 19x987 types 1 and 9, takes the 9 back, then adds 9,
        // 8 and 7, which leaves 1987.
        foreach (var key in keys) harness.Click(key == 'x' ? "ParentGate/Panel/DeleteButton" : $"ParentGate/Panel/Digit{key}");
        harness.Click($"ParentGate/Panel/{finalButton}");
        harness.RunUntil(() => flow.IsCompleted);
        harness.Step();

        Assert.Equal(passed, answer);
        Assert.Null(harness.Engine.Scenes.FindByName("ParentGate"));
    }

    /// <summary>
    /// Both calls finish at once, so the service never waits for an overlay.
    /// </summary>
    private sealed class NoOverlay : ISceneLoadingProgress
    {
        public Task Show() => Task.CompletedTask;
        public Task Hide() => Task.CompletedTask;
    }
}
