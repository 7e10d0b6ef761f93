/*
 * Checks the install id, a GUID made on first use and read back from a file in the data folder
 * afterwards. Content in any other form is replaced and reported once.
 */
using System.Text.RegularExpressions;
using Quorvel.Platform.Device;

namespace Quorvel.Platform.Desktop.Tests.Device;

public sealed class InstallIdTests
{
    /// <summary>
    /// This is the only accepted spelling: lower-case hex digits in hyphenated groups of 8, 4, 4, 4
    /// and 12, without braces.
    /// </summary>
    private static readonly Regex Form = new("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$");

    [Fact]
    public void Makes_a_lower_case_guid_once_and_keeps_it()
    {
        using var temp = new TempFolder();
        using var log = new LogRecorder();

        var first = InstallId.LoadOrCreate(temp.Path, log.Log);
        var second = InstallId.LoadOrCreate(temp.Path, log.Log);

        Assert.Matches(Form, first);
        Assert.Equal(first, second);
        Assert.Equal(first, File.ReadAllText(Path.Combine(temp.Path, InstallId.FileName)).Trim());
        Assert.Empty(log.Problems);
        // No temporary file may stay behind beside the id.
        Assert.False(File.Exists(Path.Combine(temp.Path, InstallId.FileName + ".tmp")));
    }

    /// <summary>
    /// The last three are GUIDs that a general parser would accept, but their upper case, braces or
    /// missing hyphens make them malformed here.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an id")]
    [InlineData("0F8FAD5B-D9CB-469F-A165-70867728950E")]
    [InlineData("{0f8fad5b-d9cb-469f-a165-70867728950e}")]
    [InlineData("0f8fad5bd9cb469fa16570867728950e")]
    public void Replaces_an_unreadable_id_and_reports_it(string content)
    {
        using var temp = new TempFolder();
        using var log = new LogRecorder();
        File.WriteAllText(Path.Combine(temp.Path, InstallId.FileName), content);

        var id = InstallId.LoadOrCreate(temp.Path, log.Log);

        Assert.Matches(Form, id);
        // The second load finds the replacement on disk, so the log still holds just one problem
        // below.
        Assert.Equal(id, InstallId.LoadOrCreate(temp.Path, log.Log));
        var problem = Assert.Single(log.Problems);
        Assert.Contains(InstallId.FileName, problem.Message);
    }

    [Fact]
    public void New_ids_differ()
    {
        Assert.NotEqual(InstallId.NewId(), InstallId.NewId());
        Assert.True(InstallId.IsWellFormed(InstallId.NewId()));
    }
}
