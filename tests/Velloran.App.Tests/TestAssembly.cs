// The list screens keep their entries in one list per screen class (not per scene), so two app scenes in
// one process would share them: these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
