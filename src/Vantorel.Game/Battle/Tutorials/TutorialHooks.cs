using Vantorel.Battle.Defences;
using Vantorel.Battle.Defences.Cards;
using Vantorel.Battle.Hud;
using Vantorel.Battle.Towers;
using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.Tutorials;

/// <summary>
/// Where the battle's objects tell the lessons what the player did: each hook tests the running lesson and its step,
/// so the objects themselves stay one call long about it.
/// </summary>
public static class TutorialHooks
{
    private static bool InTutorial => LevelManager.instance is { } level && (level.isTutorial1 || level.isTutorial2);

    /// <summary>A slot or a defence was tapped (and was not blocked); runs before its fan toggles.</summary>
    public static void OnTapped(ToggleIconController tapped)
    {
        if (!InTutorial)
        {
            return;
        }

        tapped.highlight?.SetActive(false);
        if (Level0Tutorial.At(1))
        {
            Level0Tutorial.instance!.SelectWeapon();
        }

        if (Level0Tutorial.At(6))
        {
            Level0Tutorial.instance!.SelectCannon();
        }

        if (Level1Tutorial.At(0) || Level1Tutorial.At(1))
        {
            Level1Tutorial.instance!.DefenceClicked();
        }
    }

    /// <summary>A placement fan woke: the lesson's hands and blocks on its cards.</summary>
    public static void OnPlacementFanWake(IReadOnlyList<UIDefenceSelectionCardController> cards)
    {
        if (!InTutorial)
        {
            return;
        }

        // Where only the machine gun may be placed every other card is blocked: a cannon there would never move
        // the lesson on.
        var onlyMachineGun = Level0Tutorial.At(2) || Level1Tutorial.At(1);
        var onlyCannon = Level0Tutorial.At(7);
        foreach (var card in cards)
        {
            var kind = card.Item?.ItemType;
            var allowed = onlyMachineGun ? kind == DefenceType.MachineGun
                : onlyCannon ? kind == DefenceType.Cannon
                : kind is DefenceType.MachineGun or DefenceType.Cannon;
            if (!allowed)
            {
                card.isBlocked = true;
                card.SetCardState(false, false);
            }

            if ((onlyMachineGun && kind == DefenceType.MachineGun) || (onlyCannon && kind == DefenceType.Cannon))
            {
                card.handIcon?.SetActive(true);
            }
        }
    }

    /// <summary>A defence's fan woke: at the upgrade step the hand goes on the upgrade card.</summary>
    public static void OnDefenceFanWake(UIDefenceUpgradeIconController fan)
    {
        if (Level0Tutorial.At(4))
        {
            fan.upgradeCard?.handIcon?.SetActive(true);
        }
    }

    /// <summary>A defence's fan opened: no selling in the first lesson, and at the upgrade step the gun stays put.</summary>
    public static void OnDefenceFanEnable(UIDefenceUpgradeIconController fan)
    {
        if (LevelManager.instance is not { isTutorial1: true })
        {
            return;
        }

        if (fan.sellCard is { } sell)
        {
            sell.isBlocked = true;
            sell.SetCardState(false, false);
        }

        if (Level0Tutorial.At(4) && Level0Tutorial.instance!.machineGun.OrNull()?.GetComponent<DefenceController>() is { } gun)
        {
            gun.isBlocked = true;
        }
    }

    /// <summary>The upgrade card is about to upgrade.</summary>
    public static void BeforeUpgrade()
    {
        if (Level0Tutorial.At(4))
        {
            Level0Tutorial.instance!.OnUpgradeDone();
        }
    }

    /// <summary>A placement card is about to build its tower.</summary>
    public static void BeforePlacement(UICardBase card)
    {
        if (InTutorial)
        {
            card.handIcon?.SetActive(false);
        }
    }

    /// <summary>Any card was clicked and has done its own work.</summary>
    public static void AfterCardClick()
    {
        if (Level0Tutorial.At(7))
        {
            Level0Tutorial.instance!.CannonPlaced();
        }
    }

    /// <summary>A machine gun's first frame.</summary>
    public static void OnMachineGunStart(MachineGunDefenceController gun)
    {
        if (Level0Tutorial.At(2))
        {
            Level0Tutorial.instance!.StartWave(gun);
        }

        if (Level1Tutorial.At(1))
        {
            Level1Tutorial.instance!.StartWave(gun);
        }
    }

    /// <summary>A tree or rock is dying (its uncovered slot already blocked in the second lesson).</summary>
    public static void OnSceneryDeath()
    {
        if (Level1Tutorial.At(4))
        {
            Level1Tutorial.instance!.OnDestroyTree();
        }
    }

    /// <summary>A consumable button spent a use.</summary>
    public static void OnConsumableUse()
    {
        if (Level1Tutorial.At(6))
        {
            Level1Tutorial.instance!.OnLandMineSelect();
        }
    }

    /// <summary>A mine was laid on a marker.</summary>
    public static void OnMinePlaced()
    {
        if (Level1Tutorial.At(7))
        {
            Level1Tutorial.instance!.OnLandMinePlaced();
        }
    }

    /// <summary>A land mine went off.</summary>
    public static void OnLandMineExploded()
    {
        if (Level1Tutorial.At(8))
        {
            Level1Tutorial.instance!.SpeedTutorial();
        }
    }

    /// <summary>The speed button was pressed: at the second lesson's last step that completes it.</summary>
    public static void OnSpeedPressed(GameplayUIController hud)
    {
        if (Level1Tutorial.At(Level1Tutorial.LastStep))
        {
            hud.speedUpButtonHandIcon?.SetActive(false);
            hud.tutorialContainer?.SetActive(false);
            Level1Tutorial.instance!.CompleteTutorial();
        }
    }

    /// <summary>A wave is starting: true when a lesson holds it (once per start, before any stream runs).</summary>
    public static bool HoldsWave() =>
        (LevelManager.instance is { isTutorial1: true } && Level0Tutorial.instance is { } first && first.HoldsWave())
        || (LevelManager.instance is { isTutorial2: true } && Level1Tutorial.instance is { } second && second.HoldsWave());
}
