namespace Quorvel.Kit.Core;

public static class ObjectExtensions
{
    /// <summary>A lazily made field: runs <paramref name="initializationAction"/> once when the field reads null.</summary>
    public static TField? GetField<TField>(this object target, Func<TField?> fieldAccessor, Action initializationAction)
        where TField : class
    {
        ArgumentNullException.ThrowIfNull(fieldAccessor);
        ArgumentNullException.ThrowIfNull(initializationAction);
        var value = fieldAccessor();
        if (value is not null) return value;
        initializationAction();
        return fieldAccessor();
    }
}
