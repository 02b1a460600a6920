/*
 * Holds the game's tuning numbers, names and material references as public fields with built-in
 * defaults, and checks them for values the game could not run with. Validate drives the checking:
 * it hands fields and their names to ContentErrors and to private helpers, RequireRising for
 * upgrade ladders and RequireSaneMaxima for upper bounds, and carries on after a failure so that
 * one run can report several. GetMaxCapacity picks a step of the capacity ladder from the level
 * UpgradeLevels reports, and depends on the order Validate checks. GetRandomName draws from a bag
 * it builds on first use and keeps on this instance. Coin formatting reads its two settings
 * through ICoinFormatSettings.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Rendering;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Util;
using Color = Scoopworks.Engine.Maths.Color;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// The global tuning record (content/config/GameParameters.json), read through
    /// <see cref="GameTuning.Parameters"/>. Read-only at run time except the name bag and the two
    /// joystick values the debug menu edits. The values given here are the shipped ones (a content
    /// test keeps them equal to the file): objects built without the loaded record read them.
    /// </summary>
    public sealed class GameParameters : ConfigAsset, ICoinFormatSettings
    {
        /// <summary>How a joystick drag drives the player.</summary>
        public enum ControlType
        {
            /// <summary>
            /// The numbers are written out so that reordering the members cannot change what a
            /// stored number means; Validate reports an undefined value by its number.
            /// </summary>
            ChangeSpeed = 0,
            ChangePosition = 1,
        }

        // ---- timers and time

        public float timeScale = 1f;
        /// <summary>
        /// Whole seconds, like the other int timers that RequireSaneMaxima holds to
        /// MaxTimerSeconds. This one must be above zero, while the station delay below may be zero.
        /// </summary>
        public int extraResourcesDuration = 90;
        public int extraResourcesStationDelay = 120;
        public int extraResourcesTimeAmount = 30;
        public int extraResourcesStationTimeAmount = 60;
        public int extraResourcesMediumPile = 15;
        /// <summary>
        /// Must not be below extraResourcesMediumPile; equal values pass. With 15 and 40 the check
        /// holds, with 15 and 10 it reports this field.
        /// </summary>
        public int extraResourcesBigPile = 40;

        // ---- carrying and stacks

        public float stackDistanceBetweenItems = 0.3f;
        /// <summary>
        /// Validate demands at least 1 and at most 100,000, since code that divides by the stack
        /// size cannot work with zero.
        /// </summary>
        public int stackMaxSize = 10;
        public float stackDistanceBetweenStacks = 0.55f;
        public bool infiniteStackingOnStations;
        public int visualLimitPlayer = 40;
        public int visualLimitStorages = 30;
        /// <summary>
        /// Start of the capacity ladder 10, 15, 20, 30 that GetMaxCapacity reads. Validate requires
        /// the base to be positive and each step to be no lower than the one before, so raising
        /// this above 15 means raising maxCapacityUpgraded1 too.
        /// </summary>
        public int maxCapacity = 10;
        public int maxCapacityUpgraded1 = 15;
        public int maxCapacityUpgraded2 = 20;
        public int maxCapacityUpgraded3 = 30;

        /// <summary>Stacked items alternate: even stack index light, odd index dark.</summary>
        public Material? lightResourceMaterial;
        /// <summary>
        /// The material fields have no built-in value: a record built in code leaves them null
        /// until they are set, and Validate reports each one that is still null.
        /// </summary>
        public Material? darkResourceMaterial;

        // ---- formatting

        public int euroMultiplier = 1;
        /// <summary>
        /// Coin formatting reads this through ICoinFormatSettings. It must stay positive, as must
        /// euroMultiplier.
        /// </summary>
        public int useKFormatThreshold = 1000;

        // ---- interaction and activation

        public float interactionGrabTime = 0.12f;
        public float interactionPayTime = 0.05f;
        /// <summary>
        /// Zero is accepted for this and deactivateDelay, unlike the grab and pay times above,
        /// which must be positive.
        /// </summary>
        public float activateDelay = 0.25f;
        public float deactivateDelay = 0.1f;

        // ---- player control

        public ControlType controlType = ControlType.ChangeSpeed;
        public bool moveAutomaticallyForward;
        public float dragSensitivity = 5f;
        public float speedDrag = 12f;
        public float maxDragForce = 1f;
        /// <summary>
        /// Valid from 0 up to but not including 1, so 0 passes and 1 is reported.
        /// </summary>
        public float deadzone = 0.08f;
        /// <summary>
        /// Valid from 0 to 1 with both ends included, unlike deadzone, which excludes 1.
        /// </summary>
        public float factorBrake = 0.3f;
        public float maxFallingSpeed = 20f;
        public float distanceToWalls = 0.5f;
        public int playerSoftRotationFrames = 6;
        /// <summary>
        /// Base of the player speed ladder 5.5, 6.3, 7.1, 8. Each step may equal the one before but
        /// not fall below it, and the last is capped at 1000, which bounds the earlier ones as
        /// well.
        /// </summary>
        public float speedForward = 5.5f;
        public float speedForwardUpgrade1 = 6.3f;
        public float speedForwardUpgrade2 = 7.1f;
        public float speedForwardUpgrade3 = 8f;
        public float unlockBramoSpeedFactor = 1f;
        public float unlockBramoStorageFactor = 1f;
        public float unlockBramoProductionFactor = 1f;
        public float stunDuration = 1.2f;
        public float playerMovementDuration = 1.5f;
        public float consumerMovementDuration = 1f;

        // ---- non-player characters

        public float npcMovementSpeed = 3.5f;
        /// <summary>
        /// Part of the ladder 3.5, 4.2, 5. The slow characters below have a ladder of their own,
        /// and Validate does not compare the two, so either can be tuned alone.
        /// </summary>
        public float npcMovementSpeedUpgrade1 = 4.2f;
        public float npcMovementSpeedUpgrade2 = 5f;
        public float slowNpcMovementSpeed = 2.6f;
        public float slowNpcMovementSpeedUpgrade1 = 3.1f;
        public float slowNpcMovementSpeedUpgrade2 = 3.6f;
        public float npcAcceleration = 24f;
        public float npcTurningSpeed = 720f;
        /// <summary>
        /// Carrying ladder 4, 6, 8, checked separately from the slow characters' 6, 9, 12.
        /// GetMaxCapacity does not read these; it covers the player's capacity.
        /// </summary>
        public int npcCarryCapacity = 4;
        public int npcCarryCapacityUpgrade1 = 6;
        public int npcCarryCapacityUpgrade2 = 8;
        public int slowNpcCarryCapacity = 6;
        public int slowNpcCarryCapacityUpgrade1 = 9;
        public int slowNpcCarryCapacityUpgrade2 = 12;
        public float congaDistance = 1.2f;
        /// <summary>
        /// Source of the bag GetRandomName draws from. Validate wants at least one entry and no
        /// blank ones. Assigning another list after the first draw has no effect on names until
        /// iaNamesBag is cleared, because the bag was built from the earlier list.
        /// </summary>
        public List<string> iaNames = new()
        {
            "Alex", "Sam", "Robin", "Charlie", "Jordan", "Casey", "Riley", "Morgan",
            "Taylor", "Jamie", "Quinn", "Avery", "Rowan", "Skyler", "Dakota", "Emery",
        };

        /// <summary>Created from <see cref="iaNames"/> on first use; the only field the game writes.</summary>
        [NonSerialized]
        public RandomBag<string>? iaNamesBag;

        /// <summary>Characters and station mascots without buff, under the freeze penalty and under a speed buff.</summary>
        public Material? charactersDefaultMaterial;
        public Material? charactersFrozenMaterial;
        public Material? charactersBuffMaterial;

        // ---- camera and scripted sequences

        public float cameraSpeed = 6f;
        public float cameraCloseUpTime = 1.2f;
        public float cameraPanoramicTransitionGo = 1.6f;
        public float cameraPanoramicWait = 1.5f;
        public float cameraPanoramicTransitionBack = 1.2f;
        public float cameraSwitchTransitionDuration = 1.2f;
        public float openElevatorDoorsDuration = 0.8f;
        public float openElevatorDoorsStartDelay = 0.6f;
        public float sliceSeparation = 0.15f;
        public float explosionForce = 250f;
        public float sliceLifetime = 3f;

        // ---- timed features and rewards

        public int arrivingDuration = 600;
        public int accelTime = 180;
        /// <summary>
        /// A factor on production time, so a value below 1 shortens it and one above 1 lengthens
        /// it: 10 seconds become 5 at 0.5, and 15 at the visitFailFactor of 1.5. Zero is rejected
        /// because production would take no time.
        /// </summary>
        public float visitSpeedBurstFactor = 0.5f;
        public float visitFailFactor = 1.5f;
        public int chefEatTime = 240;
        public int chefBuffDuration = 90;
        public float chefBuffFactor = 0.5f;
        public int expeditionDuration = 600;
        public int expeditionProduction = 300;
        public float expeditionFactorTime = 0.5f;
        public float expeditionFactorReward = 2f;
        public int offlineEarningsMultiplier = 2;
        public int shopRewardVideo = 20;
        public int totalIncome = 30;
        /// <summary>
        /// Seconds, and used as a divisor, so Validate requires it to be positive.
        /// </summary>
        public int intervalIncome = 60;
        /// <summary>
        /// Seconds: 10800 is three hours. Zero is a legal value here, and the upper limit is
        /// MaxTimerSeconds.
        /// </summary>
        public int maxTimeIncome = 10800;
        public int rateRewardTimeAmount = 120;
        public Color colorShopUnselectedTab = Color.FromHex("#B8C4D6");

        /// <summary>
        /// Implemented explicitly, so it is reached through an ICoinFormatSettings reference. It
        /// reads the field on each call, so a changed value is seen at once.
        /// </summary>
        int ICoinFormatSettings.EuroMultiplier => euroMultiplier;

        int ICoinFormatSettings.UseKFormatThreshold => useKFormatThreshold;

        /// <summary>The next name of the shuffle bag over <see cref="iaNames"/>: every name once before any repeats.</summary>
        public string GetRandomName()
        {
            // Builds the bag on the first call and keeps it, because the bag remembers which names
            // are already used. A new bag per call would lose that and could repeat a name
            // straight away. The list should have passed Validate first, so that there is a name
            // to draw.
            iaNamesBag ??= new RandomBag<string>(iaNames);
            return iaNamesBag.NextElement();
        }

        /// <summary>
        /// The player's carrying capacity for a currency at its bought upgrade level: none bought gives the base
        /// capacity, levels 1, 2, 3 the upgraded ones, and a level beyond the three configured keeps the highest
        /// (a bought upgrade never lowers the capacity).
        /// </summary>
        public int GetMaxCapacity(CoinType coinType)
        {
            // The level is looked up on each call, so a newly bought upgrade counts from the next
            // call without any notice to this object. With the shipped values, level 0 gives 10,
            // level 2 gives 20, and level 5 falls through to 30.
            int level = UpgradeLevels.LevelFor(coinType);
            if (level <= 0) return maxCapacity;
            if (level == 1) return maxCapacityUpgraded1;
            if (level == 2) return maxCapacityUpgraded2;
            return maxCapacityUpgraded3;
        }

        /// <summary>
        /// Changes no field and does not return early: each check adds its own message to the
        /// errors object, so a designer sees the problems of a whole record together. Later steps
        /// therefore cannot assume that earlier ones passed, which is why iaNames is tested for
        /// null again after RequireNotEmpty.
        /// </summary>
        public override void Validate(ContentErrors errors)
        {
            // Divisors: a zero here divides by zero or never advances.
            errors.RequirePositive(nameof(timeScale), timeScale);
            errors.RequirePositive(nameof(intervalIncome), intervalIncome);
            errors.RequirePositive(nameof(stackMaxSize), stackMaxSize);
            errors.RequirePositive(nameof(playerSoftRotationFrames), playerSoftRotationFrames);
            // Written as a negated range because comparisons with NaN are false: NaN fails the
            // inner test and is reported, whereas testing for below 0 or at least 1 would let it
            // through.
            if (!(deadzone >= 0f && deadzone < 1f)) Add(errors, nameof(deadzone), "must be at least 0 and below 1", deadzone);
            if (!(factorBrake >= 0f && factorBrake <= 1f)) Add(errors, nameof(factorBrake), "must be between 0 and 1", factorBrake);

            // Timers of the recurring offers and features: zero would fire every frame.
            errors.RequirePositive(nameof(extraResourcesDuration), extraResourcesDuration);
            // Zero is allowed for this delay, while the durations around it go through
            // RequirePositive.
            errors.RequireNonNegative(nameof(extraResourcesStationDelay), extraResourcesStationDelay);
            errors.RequirePositive(nameof(arrivingDuration), arrivingDuration);
            errors.RequireNonNegative(nameof(accelTime), accelTime);
            errors.RequirePositive(nameof(chefEatTime), chefEatTime);
            errors.RequirePositive(nameof(chefBuffDuration), chefBuffDuration);
            errors.RequirePositive(nameof(expeditionDuration), expeditionDuration);
            errors.RequireNonNegative(nameof(maxTimeIncome), maxTimeIncome);

            // Reward sizes.
            errors.RequireNonNegative(nameof(extraResourcesTimeAmount), extraResourcesTimeAmount);
            errors.RequireNonNegative(nameof(extraResourcesStationTimeAmount), extraResourcesStationTimeAmount);
            errors.RequireNonNegative(nameof(extraResourcesMediumPile), extraResourcesMediumPile);
            // Compares the two piles with each other, so the big pile needs no check of its own
            // against negatives: once the medium pile is at least 0, a big pile that is not below
            // it is too.
            if (extraResourcesBigPile < extraResourcesMediumPile)
                Add(errors, nameof(extraResourcesBigPile), "must not be below extraResourcesMediumPile", extraResourcesBigPile);
            errors.RequireNonNegative(nameof(expeditionProduction), expeditionProduction);
            errors.RequireNonNegative(nameof(rateRewardTimeAmount), rateRewardTimeAmount);
            errors.RequireNonNegative(nameof(shopRewardVideo), shopRewardVideo);
            errors.RequireNonNegative(nameof(totalIncome), totalIncome);
            errors.RequirePositive(nameof(offlineEarningsMultiplier), offlineEarningsMultiplier);
            errors.RequirePositive(nameof(expeditionFactorTime), expeditionFactorTime);
            errors.RequirePositive(nameof(expeditionFactorReward), expeditionFactorReward);

            // Production-time factors: a zero makes production instant and rewards infinite.
            errors.RequirePositive(nameof(unlockBramoProductionFactor), unlockBramoProductionFactor);
            errors.RequirePositive(nameof(visitSpeedBurstFactor), visitSpeedBurstFactor);
            errors.RequirePositive(nameof(visitFailFactor), visitFailFactor);
            errors.RequirePositive(nameof(chefBuffFactor), chefBuffFactor);
            errors.RequirePositive(nameof(unlockBramoSpeedFactor), unlockBramoSpeedFactor);
            errors.RequirePositive(nameof(unlockBramoStorageFactor), unlockBramoStorageFactor);

            // Formatting.
            errors.RequirePositive(nameof(euroMultiplier), euroMultiplier);
            errors.RequirePositive(nameof(useKFormatThreshold), useKFormatThreshold);

            // Interaction rhythm and animated activation.
            errors.RequirePositive(nameof(interactionGrabTime), interactionGrabTime);
            errors.RequirePositive(nameof(interactionPayTime), interactionPayTime);
            errors.RequireNonNegative(nameof(activateDelay), activateDelay);
            errors.RequireNonNegative(nameof(deactivateDelay), deactivateDelay);

            // Movement: a zero speed leaves a character standing for good.
            errors.RequirePositive(nameof(dragSensitivity), dragSensitivity);
            errors.RequirePositive(nameof(speedDrag), speedDrag);
            errors.RequirePositive(nameof(maxDragForce), maxDragForce);
            errors.RequirePositive(nameof(maxFallingSpeed), maxFallingSpeed);
            errors.RequireNonNegative(nameof(distanceToWalls), distanceToWalls);
            // The levels must be listed from base to highest, because RequireRising compares
            // neighbours in the order given. A new upgrade level belongs at its place here, and if
            // it becomes the highest it must also replace speedForwardUpgrade3 in
            // RequireSaneMaxima.
            RequireRising(errors,
                (nameof(speedForward), speedForward),
                (nameof(speedForwardUpgrade1), speedForwardUpgrade1),
                (nameof(speedForwardUpgrade2), speedForwardUpgrade2),
                (nameof(speedForwardUpgrade3), speedForwardUpgrade3));
            errors.RequireNonNegative(nameof(stunDuration), stunDuration);
            errors.RequirePositive(nameof(playerMovementDuration), playerMovementDuration);
            errors.RequirePositive(nameof(consumerMovementDuration), consumerMovementDuration);
            RequireRising(errors,
                (nameof(npcMovementSpeed), npcMovementSpeed),
                (nameof(npcMovementSpeedUpgrade1), npcMovementSpeedUpgrade1),
                (nameof(npcMovementSpeedUpgrade2), npcMovementSpeedUpgrade2));
            RequireRising(errors,
                (nameof(slowNpcMovementSpeed), slowNpcMovementSpeed),
                (nameof(slowNpcMovementSpeedUpgrade1), slowNpcMovementSpeedUpgrade1),
                (nameof(slowNpcMovementSpeedUpgrade2), slowNpcMovementSpeedUpgrade2));
            errors.RequirePositive(nameof(npcAcceleration), npcAcceleration);
            errors.RequirePositive(nameof(npcTurningSpeed), npcTurningSpeed);
            errors.RequireNonNegative(nameof(congaDistance), congaDistance);

            // Capacities: at least one item, never shrinking with an upgrade.
            RequireRising(errors,
                (nameof(maxCapacity), maxCapacity),
                (nameof(maxCapacityUpgraded1), maxCapacityUpgraded1),
                (nameof(maxCapacityUpgraded2), maxCapacityUpgraded2),
                (nameof(maxCapacityUpgraded3), maxCapacityUpgraded3));
            // The int capacities are widened to float for the shared helper. Floats hold whole
            // numbers exactly up to 16,777,216, far above the 100,000 limit on the highest level,
            // so accepted capacities compare correctly.
            RequireRising(errors,
                (nameof(npcCarryCapacity), npcCarryCapacity),
                (nameof(npcCarryCapacityUpgrade1), npcCarryCapacityUpgrade1),
                (nameof(npcCarryCapacityUpgrade2), npcCarryCapacityUpgrade2));
            RequireRising(errors,
                (nameof(slowNpcCarryCapacity), slowNpcCarryCapacity),
                (nameof(slowNpcCarryCapacityUpgrade1), slowNpcCarryCapacityUpgrade1),
                (nameof(slowNpcCarryCapacityUpgrade2), slowNpcCarryCapacityUpgrade2));
            // Zero passes for the visual limits, while the carrying capacities above must be at
            // least 1.
            errors.RequireNonNegative(nameof(visualLimitPlayer), visualLimitPlayer);
            errors.RequireNonNegative(nameof(visualLimitStorages), visualLimitStorages);
            errors.RequireNonNegative(nameof(stackDistanceBetweenItems), stackDistanceBetweenItems);
            errors.RequireNonNegative(nameof(stackDistanceBetweenStacks), stackDistanceBetweenStacks);

            // Camera and scripted sequences.
            errors.RequirePositive(nameof(cameraSpeed), cameraSpeed);
            errors.RequireNonNegative(nameof(cameraCloseUpTime), cameraCloseUpTime);
            errors.RequireNonNegative(nameof(cameraPanoramicTransitionGo), cameraPanoramicTransitionGo);
            errors.RequireNonNegative(nameof(cameraPanoramicWait), cameraPanoramicWait);
            errors.RequireNonNegative(nameof(cameraPanoramicTransitionBack), cameraPanoramicTransitionBack);
            errors.RequireNonNegative(nameof(cameraSwitchTransitionDuration), cameraSwitchTransitionDuration);
            errors.RequireNonNegative(nameof(openElevatorDoorsDuration), openElevatorDoorsDuration);
            errors.RequireNonNegative(nameof(openElevatorDoorsStartDelay), openElevatorDoorsStartDelay);
            errors.RequireNonNegative(nameof(sliceSeparation), sliceSeparation);
            errors.RequireNonNegative(nameof(explosionForce), explosionForce);
            errors.RequireNonNegative(nameof(sliceLifetime), sliceLifetime);

            // The lower and upper bounds are separate passes, so one field can collect two
            // messages: speedForwardUpgrade3 at 1500 after an upgrade 2 of 2000 is both below its
            // predecessor and above 1000.
            RequireSaneMaxima(errors);

            // An enum variable can hold any int, so a number such as 7 would otherwise go
            // unnoticed. The cast to int makes the message show that number: "is not a known
            // control type (is 7)".
            if (!Enum.IsDefined(controlType)) Add(errors, nameof(controlType), "is not a known control type", (int)controlType);

            errors.RequireNotEmpty(nameof(iaNames), iaNames);
            // RequireNotEmpty has already dealt with a missing list; this guard keeps the loop
            // from throwing on null, so the material checks after it still run.
            if (iaNames != null)
            {
                for (int i = 0; i < iaNames.Count; i++)
                {
                    // Blank means null, empty or white space. The error carries the position, for
                    // example iaNames[3], so that one bad entry can be found in a long list;
                    // counting starts at 0.
                    if (string.IsNullOrWhiteSpace(iaNames[i])) errors.Add(Indexed(nameof(iaNames), i), "must not be empty");
                }
            }

            // One call per material, so that each missing one is reported under its own field
            // name.
            RequireName(errors, nameof(lightResourceMaterial), lightResourceMaterial);
            RequireName(errors, nameof(darkResourceMaterial), darkResourceMaterial);
            RequireName(errors, nameof(charactersDefaultMaterial), charactersDefaultMaterial);
            RequireName(errors, nameof(charactersFrozenMaterial), charactersFrozenMaterial);
            RequireName(errors, nameof(charactersBuffMaterial), charactersBuffMaterial);
        }

        /// <summary>Longest timer the game accepts, in seconds (a year).</summary>
        public const int MaxTimerSeconds = 365 * 24 * 3600;

        /// <summary>Upper bounds: past these a value is a typo, not a tuning (a 1e30 time scale, a century-long timer).</summary>
        private void RequireSaneMaxima(ContentErrors errors)
        {
            // Validate has already required a positive value, so the accepted time scale lies
            // above 0 and up to 100.
            errors.RequireAtMost(nameof(timeScale), timeScale, 100);
            // Pairs each value with its field name so that one loop can apply one limit. A new int
            // timer has to be added to this table to get the upper bound. expeditionProduction
            // shares the limit although Validate groups it with the reward sizes.
            foreach (var (field, seconds) in new (string, int)[]
            {
                (nameof(extraResourcesDuration), extraResourcesDuration), (nameof(extraResourcesStationDelay), extraResourcesStationDelay),
                (nameof(extraResourcesTimeAmount), extraResourcesTimeAmount), (nameof(extraResourcesStationTimeAmount), extraResourcesStationTimeAmount),
                (nameof(arrivingDuration), arrivingDuration), (nameof(accelTime), accelTime), (nameof(chefEatTime), chefEatTime),
                (nameof(chefBuffDuration), chefBuffDuration), (nameof(expeditionDuration), expeditionDuration),
                (nameof(expeditionProduction), expeditionProduction), (nameof(intervalIncome), intervalIncome),
                (nameof(maxTimeIncome), maxTimeIncome), (nameof(rateRewardTimeAmount), rateRewardTimeAmount),
            })
            {
                // The limit works out to 31,536,000, which fits easily in an int.
                errors.RequireAtMost(field, seconds, MaxTimerSeconds);
            }
            foreach (var (field, value) in new (string, float)[]
            {
                (nameof(interactionGrabTime), interactionGrabTime), (nameof(interactionPayTime), interactionPayTime),
                (nameof(activateDelay), activateDelay), (nameof(deactivateDelay), deactivateDelay), (nameof(stunDuration), stunDuration),
                (nameof(playerMovementDuration), playerMovementDuration), (nameof(consumerMovementDuration), consumerMovementDuration),
                (nameof(cameraCloseUpTime), cameraCloseUpTime), (nameof(cameraSwitchTransitionDuration), cameraSwitchTransitionDuration),
                (nameof(openElevatorDoorsDuration), openElevatorDoorsDuration), (nameof(openElevatorDoorsStartDelay), openElevatorDoorsStartDelay),
            })
            {
                // 3600 seconds is one hour, a much tighter limit than the year above, since these
                // are short waits and animations of about a second or less as shipped.
                errors.RequireAtMost(field, value, 3600);
            }
            // Of each speed ladder just the highest level is listed: RequireRising reports a lower
            // level that exceeds it, so a limit on the top bounds the whole ladder.
            foreach (var (field, value) in new (string, float)[]
            {
                (nameof(speedForwardUpgrade3), speedForwardUpgrade3), (nameof(npcMovementSpeedUpgrade2), npcMovementSpeedUpgrade2),
                (nameof(slowNpcMovementSpeedUpgrade2), slowNpcMovementSpeedUpgrade2), (nameof(maxFallingSpeed), maxFallingSpeed),
                (nameof(cameraSpeed), cameraSpeed), (nameof(unlockBramoSpeedFactor), unlockBramoSpeedFactor),
                (nameof(unlockBramoStorageFactor), unlockBramoStorageFactor), (nameof(unlockBramoProductionFactor), unlockBramoProductionFactor),
                (nameof(visitSpeedBurstFactor), visitSpeedBurstFactor), (nameof(visitFailFactor), visitFailFactor),
                (nameof(chefBuffFactor), chefBuffFactor), (nameof(expeditionFactorTime), expeditionFactorTime),
                (nameof(expeditionFactorReward), expeditionFactorReward),
            })
            {
                errors.RequireAtMost(field, value, 1000);
            }
            // Again the top of each capacity ladder stands for its lower levels; stackMaxSize has
            // no ladder and is listed directly.
            foreach (var (field, value) in new (string, int)[]
            {
                (nameof(maxCapacityUpgraded3), maxCapacityUpgraded3), (nameof(npcCarryCapacityUpgrade2), npcCarryCapacityUpgrade2),
                (nameof(slowNpcCarryCapacityUpgrade2), slowNpcCarryCapacityUpgrade2), (nameof(stackMaxSize), stackMaxSize),
            })
            {
                errors.RequireAtMost(field, value, 100_000);
            }
        }

        /// <summary>
        /// Appends the offending value to the rule, as in "must be at least 0 and below 1 (is
        /// 1.5)". The invariant culture keeps the decimal point the same on every machine. Int
        /// arguments are widened to float.
        /// </summary>
        private static void Add(ContentErrors errors, string field, string rule, float value) =>
            errors.Add(field, string.Create(CultureInfo.InvariantCulture, $"{rule} (is {value})"));

        private static string Indexed(string field, int index) =>
            string.Create(CultureInfo.InvariantCulture, $"{field}[{index}]");

        /// <summary>
        /// Tests the reference for null and nothing else about the material.
        /// </summary>
        private static void RequireName(ContentErrors errors, string field, Material? value)
        {
            if (value == null) errors.Add(field, "must name a material");
        }

        /// <summary>The base level must be positive and each upgrade at least the level before it.</summary>
        private static void RequireRising(ContentErrors errors, params (string field, float value)[] levels)
        {
            // Checking the base alone for being positive is enough: if it is above 0 and no step
            // falls below the one before, the later levels are above 0 too. At least one level
            // must be passed, or this index throws.
            errors.RequirePositive(levels[0].field, levels[0].value);
            for (int i = 1; i < levels.Length; i++)
            {
                // Compares with the direct predecessor, not with the highest level so far, and
                // lets equal levels pass. For 10, 15, 12, 13 the third is reported because 12 <
                // 15, while the fourth passes because 13 is not below 12, so a second run may show
                // an error that the first did not.
                if (levels[i].value < levels[i - 1].value)
                {
                    // The error is filed under the later level and names the earlier one with both
                    // numbers, for example "must not be below maxCapacityUpgraded1 (12 < 15)",
                    // since either of the two may be the one to change.
                    errors.Add(levels[i].field, string.Create(CultureInfo.InvariantCulture,
                        $"must not be below {levels[i - 1].field} ({levels[i].value} < {levels[i - 1].value})"));
                }
            }
        }
    }
}
