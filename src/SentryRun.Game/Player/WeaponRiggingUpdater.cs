using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Player;

/// <summary>Lets only the constraints of shown weapons act: each weapon's three constraint groups are fully on while its object is active, off otherwise.</summary>
public sealed class WeaponRiggingUpdater : Behaviour
{
    /// <summary>One entry per carried weapon.</summary>
    [ContentField]
    public RiggingSetup[] setups = [];

    private bool _dirty;

    /// <summary>Applies the weights at the next frame; bound in content to the weapon-changed event.</summary>
    public void UpdateRigging() => _dirty = true;

    /// <inheritdoc />
    protected override void OnEnable() => _dirty = true;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!_dirty)
        {
            return;
        }

        foreach (var setup in setups)
        {
            var weight = setup.Weapon is { ActiveSelf: true } ? 1f : 0f;
            setup.WeaponPoseSetter?.SetWeight(weight);
            setup.WeaponAimSetter?.SetWeight(weight);
            setup.WeaponHandIKSetter?.SetWeight(weight);
        }

        _dirty = false;
    }

    /// <summary>A weapon and the setters of its pose, aim and hand-IK constraints.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "Content fields keep their camelCase names beside the PascalCase property that reads them.")]
    public sealed class RiggingSetup
    {
        /// <summary>The weapon's object.</summary>
        [ContentField]
        public SceneObject? weapon;

        /// <summary>The weapon's pose constraints.</summary>
        [ContentField]
        public WeaponRiggingWeightSetter? weaponPoseSetter;

        /// <summary>The weapon's aim constraints.</summary>
        [ContentField]
        public WeaponRiggingWeightSetter? weaponAimSetter;

        /// <summary>The weapon's hand inverse-kinematics constraints.</summary>
        [ContentField]
        public WeaponRiggingWeightSetter? weaponHandIKSetter;

        /// <summary>The weapon's object.</summary>
        public SceneObject? Weapon => weapon;

        /// <summary>The weapon's pose constraints.</summary>
        public WeaponRiggingWeightSetter? WeaponPoseSetter => weaponPoseSetter;

        /// <summary>The weapon's aim constraints.</summary>
        public WeaponRiggingWeightSetter? WeaponAimSetter => weaponAimSetter;

        /// <summary>The weapon's hand inverse-kinematics constraints.</summary>
        public WeaponRiggingWeightSetter? WeaponHandIKSetter => weaponHandIKSetter;
    }
}
