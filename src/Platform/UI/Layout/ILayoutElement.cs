using System.Numerics;

namespace Quorvel.Platform.UI;

/// <summary>Something that knows the size it would like to have, in canvas units (texts, layout groups).</summary>
public interface ILayoutElement
{
    Vector2 PreferredSize { get; }
}
