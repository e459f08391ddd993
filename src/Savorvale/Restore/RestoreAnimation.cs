using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Particles;
using Savorvale.Engine.Tweens;

namespace Savorvale.Restore;

/// <summary>
/// Plays a task's restoration: the run-down objects shrink away in a puff of dust, the restored ones pop up with a
/// bounce and a few sparkles, and at the end the finished event is raised. It stays off for the first moments of
/// the map so nothing plays while the park is set up.
/// </summary>
public sealed class RestoreAnimation : Component
{
    public const float ShrinkSeconds = 0.3f;
    public const float PopSeconds = 0.35f;
    public const float SettleSeconds = 0.2f;
    public const float HoldSeconds = 0.6f;
    public const float TotalSeconds = ShrinkSeconds + PopSeconds + SettleSeconds + HoldSeconds;

    public ParticleSystem? dust;
    public ParticleSystem? sparkles;

    /// <summary>The task being played ("IDTask"), -1 when idle.</summary>
    public int IDTask { get; private set; } = -1;
    public bool IsPlaying => IDTask >= 0;

    private ObjToRestoreHelper? _helper;
    private Action? _finished;
    private float _left;

    public void PlayAnim(int idTask, ObjToRestoreHelper helper, Action finished)
    {
        IDTask = idTask;
        _helper = helper;
        _finished = finished;
        _left = TotalSeconds;
        var place = helper.Place;
        if (place != null)
        {
            if (dust != null) { dust.Transform.Position = place.Position; dust.Play(); }
            if (sparkles != null) { sparkles.Transform.Position = place.Position + new Vector2(0, 0.4f); }
        }
        foreach (var o in helper.oldObjs)
            if (o.ActiveSelf) o.Transform.Scale(new Vector2(1f, 0.05f), ShrinkSeconds).SetEase(Ease.InBack);
        foreach (var o in helper.newObjs)
        {
            var t = o.Transform;
            t.LocalScale = new Vector2(0.05f);
            t.Scale(new Vector2(1.18f), PopSeconds).SetDelay(ShrinkSeconds).SetEase(Ease.OutBack)
                .OnComplete(() => t.Scale(Vector2.One, SettleSeconds).SetEase(Ease.InOutSine));
        }
    }

    protected override void Update()
    {
        if (_helper == null) return;
        var before = _left;
        _left -= Host.Time.DeltaTime;
        // The restored look takes the run-down one's place once that has shrunk away.
        if (before > TotalSeconds - ShrinkSeconds && _left <= TotalSeconds - ShrinkSeconds) Swap();
        if (_left > 0) return;
        Finish();
    }

    private void Swap()
    {
        if (_helper == null) return;
        foreach (var o in _helper.oldObjs) o.Transform.LocalScale = Vector2.One;
        _helper.Restore();
        sparkles?.Play();
    }

    /// <summary>Ends at once (a scene change): the objects show restored and the finished event is raised.</summary>
    public void Finish()
    {
        var helper = _helper;
        var finished = _finished;
        if (helper == null) return;
        _helper = null;
        _finished = null;
        foreach (var o in helper.oldObjs) o.Transform.LocalScale = Vector2.One;
        foreach (var o in helper.newObjs) o.Transform.LocalScale = Vector2.One;
        helper.Restore();
        IDTask = -1;
        finished?.Invoke();
    }
}
