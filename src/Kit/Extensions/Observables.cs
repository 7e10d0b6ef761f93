using R3;

namespace Quorvel.Kit.Core;

public static class Observables
{
    /// <summary>Nothing until every source has emitted, then whether all latest values are true.</summary>
    public static Observable<bool> AreAllTrue(params Observable<bool>[] sources) =>
        Observable.CombineLatest(sources).Select(values => values.All(value => value));

    /// <summary>Nothing until every source has emitted, then whether all latest values are false.</summary>
    public static Observable<bool> CombineLatestValuesAreAllFalse(params Observable<bool>[] sources) =>
        Observable.CombineLatest(sources).Select(values => values.All(value => !value));
}
