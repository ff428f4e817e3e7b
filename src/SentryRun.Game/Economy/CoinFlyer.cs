using System.Numerics;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;

namespace SentryRun.Game.Economy;

/// <summary>
/// One coin of the purse's pool in flight from where a sentry fell to the counter, on real time so it reads the same
/// in slow motion; on landing it hides and hands its value to the purse.
/// </summary>
public sealed class CoinFlyer : Behaviour
{
    private RectTransform _rect = null!;
    private CoinPurse? _purse;
    private Vector2 _from;
    private Vector2 _to;
    private float _delay;
    private float _duration;
    private float _age;

    /// <summary>The coins it carries.</summary>
    public int Value { get; private set; }

    /// <summary>True while it flies or waits to.</summary>
    public bool IsFlying => SceneObject.ActiveSelf;

    /// <summary>Real seconds since it was sent.</summary>
    public float Age => _age;

    /// <summary>Sends the coin from one screen point to another after a delay, both in real seconds.</summary>
    public void Fly(CoinPurse purse, Vector2 from, Vector2 to, int value, float delay, float duration)
    {
        _purse = purse;
        _from = from;
        _to = to;
        Value = value;
        _delay = delay;
        _duration = MathF.Max(0.01f, duration);
        _age = 0f;
        SceneObject.SetActive(true);
        Place(0f);
    }

    /// <summary>Lands at once: the coin's value reaches the counter now.</summary>
    public void Land()
    {
        if (!IsFlying)
        {
            return;
        }

        SceneObject.SetActive(false);
        _purse?.Land(Value);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _rect = GetRequiredComponent<RectTransform>();
        SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        _age += World.Time.UnscaledDeltaTime;
        var t = Math.Clamp((_age - _delay) / _duration, 0f, 1f);
        if (t >= 1f)
        {
            Land();
            return;
        }

        Place(t);
    }

    // eased in, so the coin leaves slowly and snaps into the counter, on a small arc upwards (screen y points down)
    private void Place(float t)
    {
        var eased = t * t;
        var arc = new Vector2(0f, -0.2f * Vector2.Distance(_from, _to) * MathF.Sin(MathF.PI * t));
        _rect.ScreenPosition = Vector2.Lerp(_from, _to, eased) + arc;
        var size = _age < _delay ? 0f : 1f - (0.3f * eased);
        Transform.LocalScale = new Vector3(size, size, 1f);
    }
}
