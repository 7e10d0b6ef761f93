/*
 * Supplies a clip's text as stored, whatever InitialValue holds; Value is never null, since the
 * constructor rejects null.
 */
namespace Quorvel.Kit.Timeline;

public sealed class StringClipParameter : ClipParameter<string>
{
    private string value = "";

    public StringClipParameter() { }

    public StringClipParameter(string value) => this.value = value ?? throw new ArgumentNullException(nameof(value));

    public override string Value => value;
}
