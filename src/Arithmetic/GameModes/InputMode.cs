namespace Quorvel.DRN;

/// <summary>How the child enters an answer. The values are stored, so they never change.</summary>
public enum InputMode
{
    /// <summary>The child types the answer with digits.</summary>
    Input = 0,

    /// <summary>The child picks one of four answer options.</summary>
    Choice = 1,
}
