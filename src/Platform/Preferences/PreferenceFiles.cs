using System.Text;

namespace Quorvel.Platform.Preferences;

/// <summary>
/// The file operations of <see cref="FilePreferenceStore"/>, in one place so tests can watch the order of a
/// save and make any step fail (a full disk, a file that cannot be read, a rename refused).
/// </summary>
internal class PreferenceFiles
{
    public static PreferenceFiles Real { get; } = new();

    public virtual bool Exists(string path) => File.Exists(path);

    public virtual string ReadAllText(string path) => File.ReadAllText(path, Encoding.UTF8);

    /// <summary>Creates (or empties) the temporary file a save writes.</summary>
    public virtual FileStream CreateTemporary(string path) => new(path, FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>Renames <paramref name="from"/> to <paramref name="to"/>, replacing a file already there in one step.</summary>
    public virtual void Move(string from, string to) => File.Move(from, to, overwrite: true);

    public virtual void Delete(string path) => File.Delete(path);
}
