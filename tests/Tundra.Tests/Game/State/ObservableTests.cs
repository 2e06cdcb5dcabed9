/*
 * Covers the value-change helpers: StateVal and Subject, which push recomputation to observers,
 * CachedVal, which computes lazily, and the typed data cells with their subscribers. The StateVal
 * tests mostly build a PriceChain, where a change in Level or Buffs recomputes Price, which in
 * turn recomputes Total. Counters inside the expressions show how often each was computed, not
 * just the result. The data tests separate callbacks run during the write from those held until
 * Simulation.Tick.
 */
using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Game.State;

[Collection("Engine")]
public sealed class ObservableTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();

    public void Dispose() => m_Engine.Dispose();

    /// <summary>
    /// Counts notifications without reading the subject back, so it does not itself trigger a
    /// computation.
    /// </summary>
    private sealed class CountingObserver : Observer
    {
        public int Count;
        public override void ReCompute() => Count++;
    }

    /// <summary>A unit price like the hero's: level cell × buff multiplier, with a chained total on top.</summary>
    private sealed class PriceChain
    {
        public readonly IntCfgKey Level = new("Fac_1_Level", 2);
        public readonly Subject Buffs = new();
        public double Multiplier = 1;
        public int PriceComputes;
        public int TotalComputes;
        public int Inited;
        public readonly StateVal<double> Price = new();
        public readonly StateVal<double> Total = new();

        public PriceChain()
        {
            // Price registers with its sources only in the inited callback, which runs at its
            // first computation. Until Price has been read once, changes to Level or Buffs do not
            // reach it.
            Price.BindExpr(() => { PriceComputes++; return Level.Val * 10 * Multiplier; })
                 .BindInted(() => { Inited++; Price.Observe(Level).Observe(Buffs); });
            // Total observes Price from the start, so Price's first computation already makes
            // Total compute.
            Total.BindExpr(() => { TotalComputes++; return Price.Val * 3; }).Observe(Price);
        }
    }

    [Fact]
    public void First_read_computes_notifies_and_runs_OnInited_once()
    {
        var chain = new PriceChain();
        var watcher = new CountingObserver();
        chain.Price.Register(watcher);

        // Level 2 × 10 × multiplier 1 gives 20, and Total below is 20 × 3 = 60.
        Assert.Equal(20, chain.Price.Val);
        Assert.Equal(1, chain.PriceComputes);
        Assert.Equal(1, watcher.Count);
        Assert.Equal(1, chain.Inited);
        Assert.Equal(60, chain.Total.Val); // recomputed eagerly when Price was first computed

        _ = chain.Price.Val;
        _ = chain.Price.Val;
        Assert.Equal(1, chain.PriceComputes);
        Assert.Equal(1, chain.Inited);
    }

    [Fact]
    public void Source_changes_recompute_the_chain_depth_first_even_for_equal_values()
    {
        var chain = new PriceChain();
        // Both are read first so that the chain is connected. The first reads may compute Total
        // more than once, so the test records the count instead of assuming one.
        _ = chain.Total.Val;
        _ = chain.Price.Val;
        int totalBefore = chain.TotalComputes;

        chain.Level.Val = 5;
        Assert.Equal(50, chain.Price.Val);
        Assert.Equal(150, chain.Total.Val);

        chain.Level.Val = 5; // unchanged value still recomputes
        // One computation of Total for each of the two writes of 5; the reads in between add none.
        Assert.Equal(totalBefore + 2, chain.TotalComputes);

        // Multiplier is a plain field that tells nobody, so the price stays at 50 until
        // Buffs.Notify. Then 5 × 10 × 2 gives 100.
        chain.Multiplier = 2;
        chain.Buffs.Notify();
        Assert.Equal(100, chain.Price.Val);
        Assert.Equal(300, chain.Total.Val);
    }

    [Fact]
    public void Dispose_stops_recomputing_and_logs_the_counts()
    {
        var chain = new PriceChain();
        _ = chain.Price.Val;
        int computes = chain.PriceComputes;

        chain.Price.Dispose();
        // The two counts together cover Price's two sources, Level and Buffs.
        Assert.True(m_Engine.LogSink.Contains("Dispose StateVal mObserveredSubjects:1,mObserveredEvents:1"));
        Assert.Empty(chain.Buffs.mObservers);

        chain.Level.Val = 9;
        chain.Buffs.Notify();
        Assert.Equal(computes, chain.PriceComputes);
        // A disposed value can still be read and keeps its last result, 20, although Level is now
        // 9.
        Assert.Equal(20, chain.Price.Val);
    }

    [Fact]
    public void Forced_value_recomputes_on_every_read_without_notifying()
    {
        int source = 1;
        // The true argument makes each read run the expression again, so a change in source shows
        // without any notification.
        var v = new StateVal<int>(true).BindExpr(() => source);
        var watcher = new CountingObserver();
        v.Register(watcher);

        Assert.Equal(1, v.Val);
        Assert.Equal(1, watcher.Count); // the first computation notifies
        source = 4;
        Assert.Equal(4, v.Val);
        Assert.Equal(1, watcher.Count);
    }

    [Fact]
    public void Unbound_value_computes_the_default()
    {
        // With no expression bound, the result is the type's default: 0 for int, null for string.
        Assert.Equal(0, new StateVal<int>().Val);
        Assert.Null(new StateVal<string>().Val);
    }

    [Fact]
    public void An_observer_reading_back_during_the_first_computation_does_not_loop()
    {
        var inner = new StateVal<int>().BindExpr(() => 7);
        var outer = new StateVal<int>().BindExpr(() => inner.Val + 1).Observe(inner);
        // Computing inner notifies outer, whose expression reads inner again before this read has
        // returned. That inner read must yield 7 instead of starting another computation.
        Assert.Equal(7, inner.Val);
        Assert.Equal(8, outer.Val);
    }

    [Fact]
    public void Subject_keeps_duplicates_and_unregisters_the_first_occurrence()
    {
        var s = new Subject();
        var o = new CountingObserver();
        s.Register(o);
        s.Register(o);
        s.Notify();
        Assert.Equal(2, o.Count);
        s.UnRegister(o);
        s.Notify();
        // Two calls from the first Notify plus one from the registration that is left.
        Assert.Equal(3, o.Count);
    }

    [Fact]
    public void CachedVal_computes_once_and_retries_a_null()
    {
        int calls = 0;
        string? result = null;
        // A null result is not kept, so the next read calls the function again. Once it returns
        // "x", later changes to result are ignored.
        var c = new CachedVal<string>(() => { calls++; return result; });
        Assert.Null(c.Val);
        result = "x";
        Assert.Equal("x", c.Val);
        result = "y";
        Assert.Equal("x", c.Val);
        Assert.Equal(2, calls);
        c.Dispose();
        Assert.Null(c.Val);
    }

    [Fact]
    public void Data_equal_write_triggers_nothing_and_a_change_runs_immediate_now_deferred_next_tick()
    {
        var data = new IntData(1);
        var immediate = new List<int>();
        var deferred = new List<int>();
        data.SubscribeImmediate(immediate.Add);
        data.Subscribe(deferred.Add);

        data.Value = 1;
        // Gives a deferred callback its chance to run, so the empty lists prove that nothing was
        // queued.
        m_Engine.Frames(1);
        Simulation.Tick();
        Assert.Empty(immediate);
        Assert.Empty(deferred);

        data.Value = 5;
        Assert.Equal(new[] { 5 }, immediate);
        Assert.Empty(deferred);
        Simulation.Tick();
        Assert.Equal(new[] { 5 }, deferred);
        // A further tick must not deliver the same change again.
        Simulation.Tick();
        Assert.Equal(new[] { 5 }, deferred);
    }

    [Fact]
    public void Data_silent_subscriber_is_skipped_and_untyped_unsubscribe_removes_the_wrapper()
    {
        var data = new FloatData(0f);
        var heard = new List<string>();
        Action<object?> untyped = v => heard.Add("untyped " + v);
        data.SubscribeImmediate(untyped);
        // The explicit float parameter selects the typed overload; the untyped action above is
        // subscribed through a wrapper.
        data.SubscribeImmediate((float v) => heard.Add("typed " + v));

        // The second argument names the subscriber to leave out. It is the original action, so the
        // cell has to match it to its wrapper.
        data.SetValueSilent(2f, untyped);
        Assert.Equal(new[] { "typed 2" }, heard);

        // A value of the wrong type is ignored without an exception, and 2 stays.
        data.SetValue("not a float");
        Assert.Equal(2f, data.Value);

        data.Unsubscribe(untyped);
        data.Value = 3f;
        Assert.Equal(new[] { "typed 2", "typed 3" }, heard);
    }

    [Fact]
    public void Data_invokes_on_subscribe_and_operators_hear_values_and_write_back()
    {
        var data = new IntData(4);
        int got = -1;
        // The callback gets the current value during Subscribe itself, without waiting for a tick.
        data.Subscribe(v => got = v, invokeActionOnSubscribe: true);
        Assert.Equal(4, got);

        var op = new RecordingOperator();
        data.AddOperator(op);
        Assert.Equal(typeof(int), op.InitType);
        Assert.Equal(new object?[] { 4 }, op.Values);
        // Writing through the operator sets the cell and comes back to the same operator as an
        // update, hence 4 and then 9.
        op.valueOperation!(9);
        Assert.Equal(9, data.Value);
        Assert.Equal(new object?[] { 4, 9 }, op.Values);
    }

    private sealed class RecordingOperator : DataOperator
    {
        public Type? InitType;
        public readonly List<object?> Values = new();
        public override void Init(Type type) => InitType = type;
        public override void OnValueUpdate(object? value, Type type) => Values.Add(value);
    }
}
