namespace Quorvel.Platform.Assets;

public enum AssetStatus
{
    None,
    Succeeded,
    Failed,
}

/// <summary>A load in progress or done. It keeps its asset loaded until <see cref="Release"/>.</summary>
public abstract class AssetHandle
{
    public abstract bool IsDone { get; }
    public abstract AssetStatus Status { get; }
    public abstract bool IsValid { get; }
    public abstract void Release();
}

public sealed class AssetHandle<T> : AssetHandle where T : class
{
    private readonly AssetCatalogue? catalogue;
    private readonly AssetCatalogue.Entry? entry;
    private bool released;

    internal AssetHandle(AssetCatalogue? catalogue, AssetCatalogue.Entry? entry, Task<T> task)
    {
        this.catalogue = catalogue;
        this.entry = entry;
        Task = task;
    }

    public Task<T> Task { get; }

    public override bool IsDone => Task.IsCompleted;

    public override AssetStatus Status => Task.IsCompletedSuccessfully ? AssetStatus.Succeeded
        : Task.IsCompleted ? AssetStatus.Failed : AssetStatus.None;

    public T? Result => Task.IsCompletedSuccessfully ? Task.Result : null;

    public override bool IsValid => !released;

    /// <summary>Waits for the asset; cancelling ends the wait (the load itself goes on and is released with the handle).</summary>
    public Task<T> WithCancellation(CancellationToken cancellationToken) =>
        cancellationToken.CanBeCanceled ? Task.WaitAsync(cancellationToken) : Task;

    public System.Runtime.CompilerServices.TaskAwaiter<T> GetAwaiter() => Task.GetAwaiter();

    /// <summary>Gives the asset back; the catalogue unloads it when no handle holds it. Releasing twice does nothing.</summary>
    public override void Release()
    {
        if (released) return;
        released = true;
        if (catalogue != null && entry != null) catalogue.ReleaseEntry(entry);
    }
}
