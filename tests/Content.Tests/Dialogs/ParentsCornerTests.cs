/*
 * Walks through the parents' corner of the settings dialog: the contact mail behind the parental
 * gate, the switch from the plain note to the testers club, and the join dialog against a local
 * HTTP server. Boot starts a game and ends the one before it, OpenSettings brings the dialog up,
 * and OpenJoinDialog builds on both to leave a typed address ready to send. Server answers arrive
 * on another thread, so the join tests poll for a state while stepping frames instead of counting
 * them.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Microsoft.AspNetCore.Http;
using Quorvel.Content.Dialogs.BetaClub;
using Quorvel.Content.Dialogs.Contact;
using Quorvel.Content.Dialogs.Settings;
using Quorvel.Content.Settings;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN.App;
using Quorvel.DRN.App.BetaClub;
using Quorvel.DRN.App.Dialogs;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;
using Quorvel.Services.Tests.Support;

namespace Quorvel.Content.Tests.Dialogs;

/// <summary>The settings dialog's corner for parents, clicked through as a parent does: writing to us and the testers club.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class ParentsCornerTests : IDisposable
{
    private const string Card = SettingsDialogTemplate.TemplateName + "/Panel";
    private const string Join = JoinBetaClubDialogTemplate.TemplateName + "/Panel";
    private const string Contact = ContactUsDialogTemplate.TemplateName + "/Panel";

    /// <summary>
    /// Collects links from every run of the test. The opener given to the game only records them
    /// and reports success, so no mail program is started.
    /// </summary>
    private readonly List<string> opened = new();
    /// <summary>
    /// Holds one run at most, because Boot empties it before adding the next.
    /// </summary>
    private readonly List<ContentBoot> boots = new();
    private RecordingServer? server;

    public void Dispose()
    {
        // The game ends before the server it may still be talking to. The server exists only in
        // tests that went through OpenJoinDialog.
        foreach (var boot in boots) boot.Dispose();
        server?.Dispose();
    }

    /// <summary>
    /// Passing the same preference store to two calls makes the second a restart with the stored
    /// data. Without a club address the shipped start settings are used unchanged.
    /// </summary>
    private ContentBoot Boot(IPreferenceStore? preferences = null, string? clubAddress = null)
    {
        // One run at a time: the earlier run ends before the next starts, as a restart does.
        foreach (var earlier in boots) earlier.Dispose();
        // Cleared so that Dispose doesn't end the same run a second time.
        boots.Clear();
        var boot = new ContentBoot(openUrl: url =>
        {
            opened.Add(url);
            return true;
        }, preferences: preferences, startSettings: clubAddress is null ? null : settings => settings with { BetaClubApiEndpoint = clubAddress });
        boots.Add(boot);
        return boot;
    }

    /// <summary>
    /// Adds its own button to the active scene, so the tests don't depend on a particular screen.
    /// The single step lets the new component start and attach to the button before it is pressed;
    /// the thirty that follow let the dialog finish opening.
    /// </summary>
    private static void OpenSettings(GameHarness harness)
    {
        var obj = harness.Engine.Scenes.ActiveScene!.CreateObject("SettingsButton");
        var opener = obj.AddComponent<Button>();
        obj.AddComponent<ShowSettingsDialogButton>().Button = opener;
        harness.Step();
        opener.Press();
        harness.Step(30);
        Assert.True(harness.Find(Card).ActiveInHierarchy);
    }

    private static bool Shown(GameHarness harness, string path) => harness.Engine.Scenes.Find(path) is { ActiveInHierarchy: true };

    /// <summary>
    /// Expects the gate to be on its way already. Passing types 1985 against a pinned year of 2026,
    /// 41 years back; failing closes the gate. The last sixty frames let the gate leave and
    /// whatever it guards appear.
    /// </summary>
    private static void AnswerGate(GameHarness harness, bool pass)
    {
        harness.Step(20);
        Assert.True(Shown(harness, "ParentGate/Panel"));
        if (!pass)
        {
            harness.Click("ParentGate/Panel/CloseButton");
        }
        else
        {
            harness.Find("ParentGate/Panel").GetComponent<ParentGatePanel>()!.CurrentYear = () => 2026;
            foreach (var digit in "1985") harness.Click($"ParentGate/Panel/Keypad/{digit}");
        }
        harness.Step(60);
    }

    [Theory]
    [InlineData(true, "OkButton", true)]
    [InlineData(true, "CancelButton", false)]
    [InlineData(false, null, false)]
    public void Writing_to_us_asks_the_gate_then_the_dialog_and_ok_opens_the_mail_to_the_shipped_address(bool passGate, string? answer, bool mailed)
    {
        var harness = Boot().Harness;
        OpenSettings(harness);

        harness.Click($"{Card}/{SettingsDialogTemplate.ContactButtonName}");
        AnswerGate(harness, passGate);
        Assert.Equal(passGate, Shown(harness, Contact));
        // After a failed gate there is no contact dialog to answer, so that row goes straight to
        // the checks.
        if (answer is not null)
        {
            harness.Click($"{Contact}/{answer}");
            harness.Step(30);
        }

        Assert.Null(harness.Engine.Scenes.FindByName(ContactUsDialogTemplate.TemplateName));
        Assert.True(Shown(harness, Card));
        var install = GameHost.Instance!.ApplicationInfo.InstallId.Value.ToString("D");
        // The expected subject decodes to "A question about Drennet [install id]", with spaces and
        // brackets percent-encoded and the body left empty. In the other two cases no link at all
        // may be recorded.
        Assert.Equal(mailed ? [$"mailto:support@quorvel.example?subject=A%20question%20about%20Drennet%20%5B{install}%5D&body="] : [], opened);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void The_shipped_settings_name_the_support_address_and_the_join_dialog()
    {
        var harness = Boot().Harness;
        var assets = harness.Engine.Assets;

        var support = harness.Run(() => assets.LoadAssetAsync<SupportSettings>(SupportSettings.AssetAddress).Task);
        var club = harness.Run(() => assets.LoadAssetAsync<BetaTestersClubSettings>(BetaTestersClubSettings.AssetAddress).Task);
        // Creating the dialog proves that the reference in the club settings resolves to a
        // registered template, which comparing references would not.
        var dialog = harness.Run(() => assets.InstantiateAsync(club.JoinBetaClubDialog!));

        Assert.Equal("support@quorvel.example", support.supportEmail);
        Assert.Equal(Game.Instance!.Configuration.Dialogs.JoinBetaTestersDialog, club.JoinBetaClubDialog);
        Assert.Equal(JoinBetaClubDialogTemplate.TemplateName, dialog.Name);
        Assert.NotNull(dialog.GetComponent<JoinBetaTestersProgramDialog>());
    }

    /// <summary>
    /// The two sections are added together: 699 + 300 = 999 keeps the note, and 700 + 300 = 1000
    /// brings the club. Neither section reaches the limit alone.
    /// </summary>
    [Theory]
    [InlineData(699, 300, false)]
    [InlineData(700, 300, true)]
    public void The_club_replaces_the_note_once_the_child_has_completed_a_thousand_levels(int story, int races, bool club)
    {
        var preferences = new MemoryPreferenceStore();
        // This first run is needed only for its encrypted store and the current profile, whose
        // keys the progress is written under. The second Boot then reads it from the same
        // preferences.
        Boot(preferences);
        var encrypted = GameHost.Instance!.Preferences.Encrypted;
        var profile = Game.Instance!.CurrentUser.Profile;
        // Writes each section's stored state directly instead of playing the levels, with the
        // current level one past the last completed: 699 completed gives progress 700.
        // IncludeFields is set because the serializer skips public fields by default.
        foreach (var (section, completed) in new[] { (SectionName.DuriduRuzeve, story), (SectionName.Racing, races) })
            encrypted.SetEncryptedString(profile.PersonalizeSettingsKey(UserSectionProgress.KeyFor(section)),
                JsonSerializer.Serialize(new UserSectionProgress.State { Progress = completed + 1, MaxLevelIdCompleted = completed, Version = 2 },
                    new JsonSerializerOptions { IncludeFields = true, TypeInfoResolver = new DefaultJsonTypeInfoResolver() }));
        encrypted.Save();

        var harness = Boot(preferences).Harness;
        // Confirms that the written state was understood, so a wrong key or format fails here and
        // not as a puzzling layout below.
        Assert.Equal(story + races, Game.Instance!.CurrentUser.Progress.NumberOfCompletedLevels);
        OpenSettings(harness);

        Assert.Equal(club, Shown(harness, $"{Card}/{SettingsDialogTemplate.ClubLayoutName}"));
        Assert.Equal(!club, Shown(harness, $"{Card}/{SettingsDialogTemplate.DefaultLayoutName}"));
        Assert.Equal(club, BetaTestersClubPlayerSettings.BetaActivated);
        Assert.Empty(harness.Errors);
    }

    /// <summary>
    /// The settings dialog of a device in the club, whose club service is a local server (none: the shipped
    /// settings, which have no address for it); the join dialog is opened and an address typed.
    /// </summary>
    private GameHarness OpenJoinDialog(bool localServer = true)
    {
        // Started even when the game isn't given its address, so that a test can also prove that
        // no request was sent.
        server = RecordingServer.Start();
        var harness = Boot(clubAddress: localServer ? server.BaseUrl + "/api" : null).Harness;
        // Set before the settings open, so the club layout appears without a thousand completed
        // levels.
        BetaTestersClubPlayerSettings.BetaActivated = true;
        OpenSettings(harness);
        harness.Click($"{Card}/{SettingsDialogTemplate.ClubLayoutName}/JoinButton");
        harness.Step(30);
        Assert.True(Shown(harness, Join));
        // OK stays disabled while the address is empty, and becomes usable once one is typed.
        Assert.False(harness.Find($"{Join}/States/Form/OkButton").GetComponent<Button>()!.Interactable);
        harness.Click($"{Join}/States/Form/EmailField");
        harness.Type("parent@example.org");
        Assert.True(harness.Find($"{Join}/States/Form/OkButton").GetComponent<Button>()!.Interactable);
        return harness;
    }

    private static string State(GameHarness harness) =>
        harness.Find($"{Join}/States").GetComponent<StateMachine>()!.CurrentState?.Name ?? "none";

    // The server answers on its own thread: each frame leaves it a little wall time.
    private static void RunUntil(GameHarness harness, Func<bool> condition, string what) => harness.RunUntil(() =>
    {
        Thread.Sleep(1);
        return condition();
    }, what: what);

    /// <summary>
    /// Takes the button's path below the join dialog's panel, since Finish sits inside a state and
    /// Cancel beside the states. The settings dialog underneath must still be open afterwards.
    /// </summary>
    private static void Close(GameHarness harness, string button)
    {
        harness.Click($"{Join}/{button}");
        RunUntil(harness, () => harness.Engine.Scenes.FindByName(JoinBetaClubDialogTemplate.TemplateName) is null, "The join dialog closing");
        Assert.True(Shown(harness, Card));
    }

    [Fact]
    public void Joining_waits_with_moving_dots_and_ends_in_success_without_cancel()
    {
        // Holds the server's answer back until the test releases it, which keeps the dialog
        // waiting for as long as the checks need. Asynchronous continuations keep SetResult from
        // running the server's code on the test's thread.
        var answer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var harness = OpenJoinDialog();
        // Assigned after OpenJoinDialog, which creates the server, and before OK sends the
        // request.
        server!.WriteAnswer = async (_, response) =>
        {
            await answer.Task;
            await response.WriteAsync("welcome");
        };

        harness.Click($"{Join}/States/Form/OkButton");
        RunUntil(harness, () => server.Requests.Count == 1, "The join request");
        harness.Step(2);
        Assert.Equal("Waiting", State(harness));
        Assert.True(Shown(harness, $"{Join}/States/Waiting/Dot (1)"));
        Assert.True(Shown(harness, $"{Join}/CancelButton"));

        answer.SetResult();
        RunUntil(harness, () => State(harness) == "Success", "The success");
        Assert.False(Shown(harness, $"{Join}/CancelButton"));
        Assert.Equal(("/api/v2/joinrequests", "{\"Email\":\"parent@example.org\"}"), (server.Requests[0].Path, server.Requests[0].Body));

        Close(harness, "States/Success/FinishButton");
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void An_error_offers_try_again_which_sends_the_request_again()
    {
        var harness = OpenJoinDialog();
        // Requests are numbered from zero: the first gets 503, and the retry gets 200.
        server!.StatusFor = n => n == 0 ? 503 : 200;

        harness.Click($"{Join}/States/Form/OkButton");
        RunUntil(harness, () => State(harness) == "Error", "The error");
        Assert.True(Shown(harness, $"{Join}/CancelButton"));

        harness.Click($"{Join}/States/Error/TryAgainButton");
        RunUntil(harness, () => State(harness) == "Success", "The success");

        Assert.Equal(2, server.Requests.Count);
        Close(harness, "States/Success/FinishButton");
    }

    [Fact]
    public void Without_the_clubs_address_the_dialog_shows_its_error_and_cancel_closes_it()
    {
        var harness = OpenJoinDialog(localServer: false);

        harness.Click($"{Join}/States/Form/OkButton");
        RunUntil(harness, () => State(harness) == "Error", "The error");

        Close(harness, "CancelButton");
        Assert.Empty(server!.Requests);
        // Rules out logged exceptions only, so the failed join may still be reported in the log in
        // another form.
        Assert.DoesNotContain(harness.Log, l => l.Type == Quorvel.Platform.Diagnostics.LogType.Exception);
    }

    [Fact]
    public void Cancel_while_waiting_closes_the_dialog_and_the_late_answer_changes_nothing()
    {
        var answer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var harness = OpenJoinDialog();
        server!.WriteAnswer = async (_, response) =>
        {
            await answer.Task;
            await response.WriteAsync("late");
        };
        harness.Click($"{Join}/States/Form/OkButton");
        RunUntil(harness, () => server.Requests.Count == 1, "The join request");

        Close(harness, "CancelButton");
        // Released only after the dialog has gone, so the answer arrives with nothing left to show
        // it. The frames after it give a late reaction the chance to surface as an error or a
        // reopened dialog.
        answer.SetResult();
        harness.Step(10);

        Assert.Single(server.Requests);
        Assert.Null(harness.Engine.Scenes.FindByName(JoinBetaClubDialogTemplate.TemplateName));
        Assert.Empty(harness.Errors);
    }
}
