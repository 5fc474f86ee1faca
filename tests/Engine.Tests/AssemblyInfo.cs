// Engine state lives on the host, but one host runs per process (EngineHost.Current, which the
// engine's statics read), and the log and machine facts are process-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
