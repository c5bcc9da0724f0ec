// SettingsStore (and other engine services) are static: tests that install backends must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
