namespace Savorvale.Engine.Tweens;

/// <summary>
/// Tweens placed on one timeline: appended one after another, joined to the last one, or inserted at a time.
/// The sequence owns them: they leave the manager and play only as the sequence's clock passes over them.
/// Set a tween's own options before adding it; the sequence's clock is linear (its ease is not used).
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _lastStart;
    private int _lastPass;

    internal Sequence() { }

    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Starts with the tween appended or inserted last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    public Sequence Insert(float atTime, Tween tween)
    {
        if (tween.Parent != null || tween == this) throw new InvalidOperationException("a tween can be in one sequence only");
        tween.Parent = this;
        var length = tween.Loops < 0 ? tween.Delay + tween.Duration : tween.FullDuration;
        _entries.Add(new Entry(atTime, length, tween));
        _lastStart = atTime;
        Duration = MathF.Max(Duration, atTime + length);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        var mark = new CallbackTween();
        mark.OnComplete(callback);
        return Insert(Duration, mark);
    }

    protected override void Render(int pass, float t)
    {
        if (pass != _lastPass)
        {
            // Finish the pass the clock left, so nothing in it is skipped, then start over.
            RenderAt(Duration);
            for (var i = 0; i < _entries.Count; i++) _entries[i].Tween.Rewind();
            _lastPass = pass;
        }
        var reversed = LoopType == LoopType.Yoyo && (pass & 1) == 1;
        RenderAt((reversed ? 1f - t : t) * Duration);
    }

    private void RenderAt(float time)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Tween.IsActive || time < e.Start) continue;
            if (e.Tween.TargetGone()) { e.Tween.Kill(); continue; }
            e.Tween.Goto(MathF.Min(time - e.Start, e.Length));
        }
    }

    protected override void OnKilled()
    {
        for (var i = 0; i < _entries.Count; i++) _entries[i].Tween.Kill();
    }

    internal bool Drives(object target)
    {
        for (var i = 0; i < _entries.Count; i++)
            if (_entries[i].Tween.Matches(target)) return true;
        return false;
    }

    private readonly record struct Entry(float Start, float Length, Tween Tween);

    private sealed class CallbackTween : Tween
    {
        protected override void Render(int pass, float t) { }
    }
}
