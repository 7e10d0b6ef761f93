using Quorvel.Kit.Tests.Support;

namespace Quorvel.Actors.Tests.Support;

/// <summary>Tests that change process-wide statics run one at a time; the harness resets them.</summary>
[CollectionDefinition(ProcessWideStatics.Name, DisableParallelization = true)]
public sealed class ProcessWideStaticsCollection;
