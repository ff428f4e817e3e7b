using SentryRun.Engine.Routines;

namespace SentryRun.Game.Abilities;

public abstract partial class AbstractAbilitySpec
{
    /// <summary>
    /// Checks, then runs the pre-activation and activation routines to the end inline (stepping them from here is the
    /// same timeline as waiting on them, without routines of their own), then ends the ability.
    /// </summary>
    private sealed class Activation : RoutineBody
    {
        private AbstractAbilitySpec _spec = null!;
        private IEnumerator<object?>? _inner;
        private bool _checked;
        private bool _preActivated;

        public Activation Restart(AbstractAbilitySpec spec)
        {
            Reset();
            _spec = spec;
            _inner = null;
            _checked = false;
            _preActivated = false;
            return this;
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            if (!_checked)
            {
                _checked = true;
                if (!_spec.CanActivateAbility())
                {
                    return false;
                }

                _spec.isActive = true;
                _inner = _spec.PreActivate();
            }

            while (true)
            {
                if (_inner!.MoveNext())
                {
                    wait = _inner.Current;
                    return true;
                }

                if (_preActivated)
                {
                    _inner = null;
                    _spec.EndAbility();
                    return false;
                }

                _preActivated = true;
                _inner = _spec.ActivateAbility();
            }
        }

        // a stopped activation leaves the ability active, but frees the inner routine's body for the next one
        protected override void OnEnded()
        {
            _inner?.Dispose();
            _inner = null;
        }
    }
}
