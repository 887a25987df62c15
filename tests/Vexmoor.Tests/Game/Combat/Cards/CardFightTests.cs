/*
 * Runs small scripted battles, each checking one claim about what a card does. A dictionary ties
 * each readable fight name to a private method, and the single theory takes a name, looks the
 * method up and runs it on the current test instance. A fight opens with StartMatch, places units
 * through Play, moves time on with Step, Watch, StepSeconds or StepUntil, and asserts on health,
 * position, status effects or script ids. StartMatch has to come first, since the rest acts on the
 * match held by the fixture. Side 0 fights from negative x and side 1 from positive x, so the sign
 * of a change in x tells an advance from a shove.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Combat.Cards;

/// <summary>
/// Each card in a short fight on the shipped data, doing on the field what its card says: one arena, one start,
/// a fight per card.
/// </summary>
public sealed class CardFightTests : CardFightFixture
{
    /// <summary>
    /// Only the names travel as theory data, so a test case is a plain string that a runner can
    /// show and select; the delegate is fetched again inside the test.
    /// </summary>
    public static TheoryData<string> Fights => [.. Roster.Keys];

    /// <summary>
    /// The roster is static while xUnit makes a fresh instance per case, so the instance is handed
    /// to the delegate here. A name missing from the roster fails with a KeyNotFoundException.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fights))]
    public void Card_does_what_it_says(string fight) => Roster[fight](this);

    /// <summary>
    /// The fight methods carry no test attribute, so one that is not listed here does not run. The
    /// indexer form lets a repeated name silently replace the earlier entry, so names must stay
    /// unique. One method may serve two entries with different arguments, as the Cider Press does
    /// for sides 0 and 1.
    /// </summary>
    static readonly Dictionary<string, Action<CardFightTests>> Roster = new(StringComparer.Ordinal)
    {
        ["Door Carrier takes nothing from the front"] = t => t.DoorCarrierFromTheFront(),
        ["Door Carrier takes full damage from behind"] = t => t.DoorCarrierFromBehind(),
        ["Door Carrier drops the door at half health and fights on"] = t => t.DoorCarrierDropsDoor(),
        ["Dock Hands graze with every third blow"] = t => t.DockHandsGraze(),
        ["Fencing Tutor dodges a blow and answers it"] = t => t.FencingTutorRiposte(),
        ["Eel Keeper's jolt hits three units once each, weaker each time"] = t => t.EelKeeperJolt(),
        ["Clock Winder's strike reaches across the field to one enemy at a time"] = t => t.ClockWinderStrike(),
        ["Burr Hog goes for buildings only and returns melee damage"] = t => t.BurrHogThorns(),
        ["Limpet rides the heaviest enemy and pops after 4 s"] = t => t.LimpetRides(),
        ["Crosswind blows a lane's enemies homeward"] = t => t.CrosswindBlowsHomeward(),
        ["Plughole whirls enemies and drops them floored"] = t => t.PlugholeWhirlsAndFloors(),
        ["Wrong Turn sends the troops in its circle to the other lane"] = t => t.WrongTurnSwapsLanes(),
        ["Wash Day cleanses allies"] = t => t.WashDayCleanses(),
        ["Wash Day heals those it cleanses"] = t => t.WashDayHealsTheCleansed(),
        ["Burr Hog bursts at its death, hurting those about it"] = t => t.BurrHogBursts(),
        ["Chimney Sweep is unseen until he strikes"] = t => t.ChimneySweepUnseen(),
        ["Chimney Sweep is seen once a blow reaches him"] = t => t.ChimneySweepSeenWhenHit(),
        ["Hen House keeps at most three hens"] = t => t.HenHouseHens(),
        ["Cold Snap freezes for 3 s"] = t => t.ColdSnapFreezes(),
        ["Jam Lobber's splash hurts and slows a group"] = t => t.JamLobberSplash(),
        ["Cheese Roller's wheel shoves a whole file"] = t => t.CheeseRollerShoves(),
        ["Cheese Roller's wheel shoves by mass: the door stands"] = t => t.CheeseRollerByMass(),
        ["Lamp Swinger's flare scorches those about his target"] = t => t.LampSwingerScorches(),
        ["Billy Goat sprints and floors its target"] = t => t.BillyGoatFloors(),
        ["Tea Trolley links at most four allies and heals them"] = t => t.TeaTrolleyLinks(),
        ["Tea Trolley's links handed out afresh and dropped in one frame leave no error"] = t =>
            t.TeaTrolleyAuraInOneFrame(),
        ["Cider Press makes mana for a season, then falls"] = t => t.CiderPressMana(0),
        ["Cider Press built by the right-hand side makes mana for that side"] = t => t.CiderPressMana(1),
        ["Pea Slinger's shots home in on a walking enemy"] = t => t.PeaSlingerHoming(),
        ["Kite Fisher's three hooks land and pull their catch in"] = t => t.KiteFisherHooks(),
        ["Tack Seller's tack strips immunity from the front"] = t => t.TackSellerStrips(),
        ["Tack Seller's strip is refused while one runs, not renewed"] = t => t.TackSellerStripRefused(),
        ["Fencing Tutor's armed guard turns every bash"] = t => t.GuardAgainstBashes(stripped: false),
        ["Tack Seller's strip lets bashes through the Fencing Tutor's guard"] = t =>
            t.GuardAgainstBashes(stripped: true),
        ["Bagpiper's aura swells his allies' attack"] = t => t.BagpiperSwells(),
        ["Two Bagpipers' rallies do not stack, and one leaving keeps the other's"] = t => t.BagpipersRallyOnce(),
        ["Auctioneer owns one enemy while he chants; a freeze breaks it"] = t => t.AuctioneerOwns(),
        ["Auctioneer's chant keeps his sale past the effect's own time"] = t => t.AuctioneerKeepsSale(),
        ["Postmistress as leader blinks to three enemies in turn"] = t => t.PostmistressBlinks(),
        ["Clock Winder as leader slows a lane's enemies and hurries allies"] = t => t.ClockWinderLeader(),
        ["Master Baker as leader grows once after his kills light the counter"] = t => t.MasterBakerGrows(),
        ["Ferry Captain as leader rings her target with crew and rallies the team"] = t => t.FerryCaptainCrew(),
    };

    /// <summary>
    /// The default z of 3.5 puts units in the lane on the positive side; a z of -3.5 puts them in
    /// the other one. Fights that compare lanes rely on that sign.
    /// </summary>
    static Vector3x At(double x, double z = 3.5) => new(new Fixed(x), Fixed.Zero, new Fixed(z));

    /// <summary>
    /// A unit without a status effect collection counts as not having the effect: the
    /// null-conditional chain gives null, and null == true is false. Only the presence of the key
    /// is tested, not the number of stacks.
    /// </summary>
    static bool Has(AIInstance unit, string statusEffect) =>
        unit.statusEffects?.GetStatusEffectStackCollection().ContainsKey(statusEffect) == true;

    /// <summary>Steps the seconds given, calling back after every frame.</summary>
    static void Watch(float seconds, Action eachFrame)
    {
        // The cast drops any part frame, so the time covered may fall just short of the seconds
        // asked for, and a span shorter than one frame runs nothing.
        int frames = (int)(seconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            // The step comes before the callback, so the first callback already sees the field one
            // frame on. Baselines must therefore be read before Watch is called. An assertion that
            // fails in the callback ends the fight at that frame.
            Step();
            eachFrame();
        }
    }

    void DoorCarrierFromTheFront()
    {
        StartMatch();
        // Single doubles as a check that the card put exactly one unit on the field; it throws for
        // none or for several.
        var door = Play(1, "CARD_DOOR_CARRIER", At(0)).Single();
        var slinger = Play(0, "CARD_PEA_SLINGER", At(-4)).Single();
        StepSeconds(6f);
        // The slinger has to outlive the six seconds, otherwise the carrier's full health could
        // mean only that the shooting had stopped.
        Assert.False(slinger.IsDead());
        Assert.Equal(door.GetMaxHealth(), door.GetHealth());
        Assert.True(Has(door, "DOOR_HELD"));
    }

    void DoorCarrierFromBehind()
    {
        StartMatch();
        var door = Play(1, "CARD_DOOR_CARRIER", At(0)).Single();
        // Brawlers hold him in front while a slinger shoots his back.
        Play(0, "CARD_DOCK_HANDS", At(-1.5));
        // Side 1 advances toward negative x, so a shooter at 3.5 stands at the back of a carrier
        // placed at 0 and held there by the brawlers.
        var slinger = Play(0, "CARD_PEA_SLINGER", At(3.5)).Single();
        int before = door.GetHealth();
        StepSeconds(4f);
        Assert.False(slinger.IsDead());
        Assert.True(door.GetHealth() < before, "shots in the back must hurt");
    }

    void ClockWinderStrike()
    {
        StartMatch();
        var hands = Play(1, "CARD_DOCK_HANDS", At(0));
        Play(0, "CARD_CLOCK_WINDER", At(-3.5));
        var health = hands.ToDictionary(h => h, h => h.GetHealth());
        // The count is taken once, in the first frame in which any hand has lost health, and then
        // kept. Two hands hurt in that same frame would give 2 and fail; no hit at all leaves 0
        // and fails too. Later strikes are ignored, because they may well land on another hand.
        int struck = 0;
        Watch(
            4f,
            () =>
            {
                if (struck == 0)
                    struck = hands.Count(h => h.GetHealth() < health[h]);
            }
        );
        Assert.Equal(1, struck);
    }

    void EelKeeperJolt()
    {
        StartMatch();
        var hands = Play(1, "CARD_DOCK_HANDS", At(0));
        // Four possible targets are needed for the later count of three to mean a limit and not
        // simply that the enemies ran out.
        Assert.Equal(4, hands.Count);
        Play(0, "CARD_EEL_KEEPER", At(-4));
        var health = hands.ToDictionary(h => h, h => h.GetHealth());
        var hits = new List<(int frame, AIInstance unit, int damage)>();
        int frame = 0;
        Watch(
            3f,
            () =>
            {
                frame++;
                foreach (var hand in hands)
                {
                    // Health is compared with the frame before and the baseline then moves on, so
                    // an entry holds the loss of one frame. A hand falling from 100 to 80 and
                    // later to 70 gives entries of 20 and 10.
                    if (hand.GetHealth() < health[hand])
                        hits.Add((frame, hand, health[hand] - hand.GetHealth()));
                    health[hand] = hand.GetHealth();
                }
            }
        );
        Assert.NotEmpty(hits);
        // One jolt and its two jumps, a fifth of a second apart; the next jolt comes a second later.
        var jolt = hits.Where(h => h.frame - hits[0].frame < 36).ToList();
        // Three entries on three different units rule out a jolt that returns to a hand it has
        // already hit. The entries are in frame order, which is what lets the next check read them
        // as first strike, first jump and second jump.
        Assert.Equal(3, jolt.Count);
        Assert.Equal(3, jolt.Select(h => h.unit).Distinct().Count());
        Assert.True(jolt[0].damage > jolt[1].damage && jolt[1].damage > jolt[2].damage, "each jump is weaker");
    }

    void BurrHogThorns()
    {
        StartMatch();
        var hog = Play(1, "CARD_BURR_HOG", At(-1));
        var hands = Play(0, "CARD_DOCK_HANDS", At(-2.5));
        // The healths are summed because it does not matter which hand is hurt by its own blow; a
        // loss on any one of them lowers the total.
        int handsHealth = hands.Sum(h => h.GetHealth());
        Watch(
            3f,
            () =>
            {
                // The hog may have no target in some frames, and those are passed over. When it
                // has one, it must be the base itself or a unit whose character data marks it as a
                // building.
                if (hog.Single().GetFirstTarget() is { } target)
                    Assert.True(
                        target is PvPBase || target.GetCharacterData()?.IsBuilding() == true,
                        "the hog only goes for buildings"
                    );
            }
        );
        // The watch above has shown that the hog picks no troop as its target, so a drop in the
        // hands' total is read as damage returned to them.
        Assert.True(hands.Sum(h => h.GetHealth()) < handsHealth, "blows on the hog come back");
    }

    void LimpetRides()
    {
        StartMatch();
        // The carrier stands farther off than the hands: 4 units from the limpet's start at -3,
        // against 2.5 for them. A limpet that took the nearest enemy would cling to a hand and
        // fail the wait below.
        var door = Play(1, "CARD_DOOR_CARRIER", At(1)).Single();
        Play(1, "CARD_DOCK_HANDS", At(-0.5));
        // The heaviest of the enemies about is the Door Carrier, at the most mass there is.
        var limpet = Play(0, "CARD_LIMPET", At(-3)).Single();
        StepUntil(() => Has(door, "LIMPET_CLING"), 60);
        // Health is read once the cling has begun, so damage the carrier took before it does not
        // count toward the pop. The two waits then fall on either side of the 4 s ride: 3 s in,
        // the limpet must still live, and at 4.5 s it must be gone.
        int health = door.GetHealth();
        StepSeconds(3f);
        Assert.False(limpet.IsDead(), "a riding limpet is out of reach");
        StepSeconds(1.5f);
        Assert.True(limpet.IsDead(), "the limpet pops when its cling ends");
        Assert.False(Has(door, "LIMPET_CLING"));
        // The multiplication has to come first in this integer sum: 15 / 100 on its own is 0. For
        // a maximum of 1000 the loss must be at least 150.
        Assert.True(health - door.GetHealth() >= door.GetMaxHealth() * 15 / 100, "the pop hurts");
    }

    void CrosswindBlowsHomeward()
    {
        StartMatch();
        var hands = Play(1, "CARD_DOCK_HANDS", At(-2));
        // ToList fixes the positions at this moment. A lazy query would read them only when the
        // assertion runs, after the gust, and show no movement.
        var before = hands.Select(h => h.logicalPosition.x).ToList();
        Play(0, "CARD_SPELL_CROSSWIND", At(-2));
        // Half a second is enough for the gust to carry each hand more than one whole unit toward
        // positive x. Zip pairs the units with their old positions by order, so both lists must
        // keep the order Play gave them.
        StepSeconds(0.5f);
        // Their home is the right-hand tower: every one of them is blown that way, against its walk.
        Assert.All(
            hands.Zip(before),
            pair => Assert.True(pair.First.logicalPosition.x > pair.Second + Fixed.One, "blown homeward")
        );
    }

    void PlugholeWhirlsAndFloors()
    {
        StartMatch();
        var hands = Play(1, "CARD_DOCK_HANDS", At(-2));
        Play(0, "CARD_SPELL_PLUGHOLE", At(-2));
        var middle = At(-2);
        // Once set, this lifts the check on distance, since hands released from the whirl are free
        // to leave the circle.
        bool floored = false;
        Watch(
            2.5f,
            () =>
            {
                // Held in the whirl, none walks off toward the tower.
                if (!floored)
                    Assert.All(hands, h => Assert.True((h.logicalPosition - middle).magnitude < new Fixed(3.5)));
                // The hands must all be in the floored script in the same frame for this to become
                // true. The result is latched because the script passes, and by the end of the
                // watch they may be up again.
                floored |= hands.All(h => h.GetCurrentScriptId() == "HIT_FLOORED");
            }
        );
        Assert.True(floored, "dropped floored when the whirl ends");
    }

    void WrongTurnSwapsLanes()
    {
        StartMatch();
        var hands = Play(1, "CARD_DOCK_HANDS", At(-2));
        // Far outside the circle, in the same lane: it keeps to it.
        var away = Play(1, "CARD_PEA_SLINGER", At(6)).Single();
        // The starting lane is checked first, so a negative z afterwards proves that the hands
        // crossed over and were not simply placed there.
        Assert.All(hands, h => Assert.True(h.logicalPosition.z > Fixed.Zero));
        Play(0, "CARD_SPELL_WRONG_TURN", At(-2));
        StepSeconds(1f);
        Assert.All(hands, h => Assert.True(h.logicalPosition.z < Fixed.Zero, "sent to the other lane"));
        Assert.True(away.logicalPosition.z > Fixed.Zero, "outside the circle the lane stays");
    }

    void WashDayCleanses()
    {
        StartMatch();
        var hands = Play(0, "CARD_DOCK_HANDS", At(-2));
        Play(1, "CARD_SPELL_COLD_SNAP", At(-2));
        // The hands must be seen frozen before the wash, or the last check would pass for hands
        // that were never frozen. No step is written between play and check, so the effect has to
        // be on them when Play returns.
        Assert.All(hands, h => Assert.True(Has(h, "FROZEN")));
        Play(0, "CARD_SPELL_WASH_DAY", At(-2));
        Assert.All(hands, h => Assert.False(Has(h, "FROZEN"), "washed clean"));
    }

    void ChimneySweepUnseen()
    {
        StartMatch();
        var sweep = Play(0, "CARD_CHIMNEY_SWEEP", At(-4)).Single();
        var slinger = Play(1, "CARD_PEA_SLINGER", At(1)).Single();
        Assert.True(Has(sweep, "CONCEALED"));
        bool seen = false;
        Watch(
            6f,
            () =>
            {
                // While he is concealed, the slinger may aim at nothing or at something else, but
                // not at him. Once the effect is gone her target no longer matters, and the flag
                // only records that he did come into view.
                if (Has(sweep, "CONCEALED"))
                    Assert.NotSame(sweep, slinger.GetFirstTarget());
                else
                    seen = true;
            }
        );
        Assert.True(seen, "the sweep shows himself when he strikes");
    }

    void ChimneySweepSeenWhenHit()
    {
        StartMatch();
        var sweep = Play(0, "CARD_CHIMNEY_SWEEP", At(-4)).Single();
        Assert.True(Has(sweep, "CONCEALED"));
        // Nobody can aim at him; a burst about a dying hog reaches him all the same.
        var hog = Play(1, "CARD_BURR_HOG", sweep.logicalPosition + new Vector3x(Fixed.One, Fixed.Zero, Fixed.Zero))
            .Single();
        int health = sweep.GetHealth();
        // Checked again after the hog has been placed, so that the loss of concealment further
        // down can be put to the burst and not to the hog's arrival.
        Assert.True(Has(sweep, "CONCEALED"), "still unseen before the burst");
        // The hog is killed outright instead of being fought down, so its burst comes at a known
        // moment while the sweep is one unit away.
        hog.Kill();
        StepSeconds(0.5f);
        Assert.True(sweep.GetHealth() < health, "the burst reached him");
        Assert.False(Has(sweep, "CONCEALED"), "struck, he shows");
    }

    void HenHouseHens()
    {
        StartMatch();
        // Nothing in reach: the house keeps its hens all the same.
        Play(0, "CARD_HEN_HOUSE", At(-3));
        // The highest count seen in any frame must be exactly 3, which covers both sides of the
        // claim: the house does reach three hens, and no frame shows a fourth.
        int most = 0;
        Watch(12f, () => most = Math.Max(most, Troops(0).Count(u => u.GetCharacterData()?.id == "UNIT_HEN")));
        Assert.Equal(3, most);
    }

    void ColdSnapFreezes()
    {
        StartMatch();
        var hands = Play(1, "CARD_DOCK_HANDS", At(2));
        Play(0, "CARD_SPELL_COLD_SNAP", At(2));
        Assert.All(hands, h => Assert.True(Has(h, "FROZEN")));
        // The list is a snapshot for exact comparison: frozen hands may not move at all in 2.5 s.
        var places = hands.Select(h => h.logicalPosition).ToList();
        StepSeconds(2.5f);
        Assert.All(hands, h => Assert.True(Has(h, "FROZEN")));
        Assert.Equal(places, hands.Select(h => h.logicalPosition));
        // The steps straddle the 3 s of the freeze: at 2.5 s it must still hold and at 3.5 s it
        // must be gone. The further second gives the hands time to walk, and the final check is
        // met as soon as one of them has moved.
        StepSeconds(1f);
        Assert.All(hands, h => Assert.False(Has(h, "FROZEN")));
        StepSeconds(1f);
        Assert.NotEqual(places, hands.Select(h => h.logicalPosition));
    }

    void DoorCarrierDropsDoor()
    {
        StartMatch();
        var door = Play(1, "CARD_DOOR_CARRIER", At(0)).Single();
        var hands = Play(0, "CARD_DOCK_HANDS", At(-1.5));
        bool heldAboveHalf = true;
        Watch(
            8f,
            () =>
            {
                // Doubling the health avoids a rounded half, and the 2 added leaves a margin of
                // one point. With a maximum of 1000, the door must be up at 501 or more, since
                // 1002 >= 1002, while exactly 500 is left open.
                if (door.GetHealth() * 2 >= door.GetMaxHealth() + 2 && !Has(door, "DOOR_HELD"))
                    heldAboveHalf = false;
            }
        );
        Assert.True(heldAboveHalf, "the door stays up while he has half his health");
        // The fight must really have brought him below half; without that, the missing door and
        // the DOORLESS state would prove nothing about the threshold.
        Assert.True(door.GetHealth() * 2 < door.GetMaxHealth(), "the brawlers got him below half");
        Assert.False(Has(door, "DOOR_HELD"));
        Assert.Equal("DOORLESS", door.GetCustomGameplayState());
        // Without the door he still swings, with the shove he has left.
        int handsHealth = hands.Sum(h => h.GetHealth());
        // A swing is a passing script, so it is latched over the frames. His death in these three
        // seconds is accepted as well, since the brawlers go on hitting him.
        bool swung = false;
        Watch(3f, () => swung |= door.GetCurrentScriptId() == "ABILITY_FREE");
        Assert.True(swung || door.IsDead(), "he fights on without the door");
        Assert.True(hands.Sum(h => h.GetHealth()) <= handsHealth);
    }

    void DockHandsGraze()
    {
        StartMatch();
        var door = Play(1, "CARD_DOOR_CARRIER", At(0)).Single();
        Play(0, "CARD_DOCK_HANDS", At(-1.5));
        int health = door.GetHealth();
        // Both marks start at -1 for not seen yet and keep the first frame they catch. If the
        // first blow lands 1 s in, the first graze must come between 2.8 s and 3.5 s, the range
        // allowed for two swings of about a second each.
        int frame = 0,
            firstBlow = -1,
            firstGraze = -1,
            mostGrazes = 0;
        Watch(
            5f,
            () =>
            {
                frame++;
                if (firstBlow < 0 && door.GetHealth() < health)
                    firstBlow = frame;
                if (firstGraze < 0 && Has(door, "GRAZE"))
                    firstGraze = frame;
                // The lookup gives null while no graze is on him, and the pattern then skips the
                // frame. The peak is kept because stacks may run out before the watch ends.
                if (door.statusEffects?.GetStatusEffectStackCollection().GetValueOrDefault("GRAZE") is { } grazes)
                    mostGrazes = Math.Max(mostGrazes, grazes.CurrentStacks);
            }
        );
        Assert.True(firstBlow > 0, "the brawlers reach him");
        Assert.True(firstGraze > 0, "a graze comes");
        Assert.True(mostGrazes >= 2, $"the grazes of four brawlers stack ({mostGrazes})");
        // A swing takes a second: the third blow of each brawler comes two swings after the first.
        Assert.InRange(firstGraze - firstBlow, (int)(1.8f / FrameTime), (int)(2.5f / FrameTime));
    }

    void FencingTutorRiposte()
    {
        StartMatch();
        var tutor = Play(0, "CARD_FENCING_TUTOR", At(-2)).Single();
        var door = Play(1, "CARD_DOOR_CARRIER", At(0)).Single();
        int tutorHealth = tutor.GetHealth();
        int doorHealth = door.GetHealth();
        bool riposted = false;
        int healthAtRiposte = -1,
            doorAtRiposte = -1;
        Watch(
            5f,
            () =>
            {
                // Only the first frame of the first riposte is recorded. Both healths are taken
                // there, so later blows in the five seconds cannot blur what the guarded blow
                // cost.
                if (!riposted && tutor.GetCurrentScriptId() == "RIPOSTE")
                {
                    riposted = true;
                    healthAtRiposte = tutor.GetHealth();
                    doorAtRiposte = door.GetHealth();
                }
            }
        );
        Assert.True(riposted, "a blow on the guard is answered");
        // Equality with the starting health means that nothing had hurt the tutor up to the
        // riposte, the blow he is answering included.
        Assert.Equal(tutorHealth, healthAtRiposte);
        // The tutor's ordinary blows may have hurt the carrier before the riposte, so the final
        // health must lie below the value at that moment and not just below the start.
        Assert.True(door.GetHealth() < Math.Min(doorAtRiposte, doorHealth), "the answer lands");
    }

    /// <summary>Every frame of the seconds given, each unit's health fell by how much, by frame.</summary>
    static List<(int frame, AIInstance unit, int damage)> Hits(float seconds, IReadOnlyList<AIInstance> units)
    {
        // The units serve as dictionary keys, so the list may not hold the same one twice.
        var health = units.ToDictionary(u => u, u => u.GetHealth());
        var hits = new List<(int, AIInstance, int)>();
        int frame = 0;
        Watch(
            seconds,
            () =>
            {
                frame++;
                foreach (var unit in units)
                {
                    if (unit.GetHealth() < health[unit])
                        hits.Add((frame, unit, health[unit] - unit.GetHealth()));
                    // The baseline follows health upward as well, so after healing the next loss
                    // is measured from the healed value. Frames are numbered from 1, and a unit
                    // hurt twice within a frame gives a single entry with the sum.
                    health[unit] = unit.GetHealth();
                }
            }
        );
        return hits;
    }

    void JamLobberSplash()
    {
        StartMatch();
        Play(0, "CARD_JAM_LOBBER", At(-6));
        var hands = Play(1, "CARD_DOCK_HANDS", At(-1));
        int mostSticky = 0;
        // Walking steps, stuck and free, summed over the hands.
        Fixed stuck = Fixed.Zero,
            free = Fixed.Zero;
        int stuckSteps = 0,
            freeSteps = 0;
        var last = hands.ToDictionary(h => h, h => h.logicalPosition.x);
        Watch(
            5f,
            () =>
            {
                mostSticky = Math.Max(mostSticky, hands.Count(h => Has(h, "STICKY")));
                foreach (var hand in hands)
                {
                    // The old position minus the new one is positive for a hand walking toward
                    // negative x, which is its way forward.
                    var step = last[hand] - hand.logicalPosition.x;
                    // The position is stored before the frame can be skipped. Otherwise the
                    // movement of a skipped frame, such as a shove, would be added to the next
                    // walking step.
                    last[hand] = hand.logicalPosition.x;
                    // Only living hands in their walking script that gained ground count, so
                    // standing, fighting and being pushed back do not distort the two averages.
                    if (hand.IsDead() || hand.GetCurrentScriptId() != "NAVIGATION_LOOP" || step <= Fixed.Zero)
                        continue;
                    if (Has(hand, "STICKY"))
                        (stuck, stuckSteps) = (stuck + step, stuckSteps + 1);
                    else
                        (free, freeSteps) = (free + step, freeSteps + 1);
                }
            }
        );
        Assert.True(mostSticky >= 2, "one jar splashes several");
        // This must come before the averages, which divide by both counts.
        Assert.True(stuckSteps > 0 && freeSteps > 0, $"walked stuck {stuckSteps} and free {freeSteps} frames");
        // The mean stuck step must be under three quarters of the mean free step. With 0.02
        // against 0.03, 0.08 < 0.09 passes; with 0.025 it would be 0.10 and fail.
        Assert.True(stuck / new Fixed(stuckSteps) * 4 < free / new Fixed(freeSteps) * 3, "the jam slows their walk");
        Assert.Contains(hands, h => h.GetHealth() < h.GetMaxHealth());
    }

    void CheeseRollerShoves()
    {
        StartMatch();
        var hands = Play(1, "CARD_DOCK_HANDS", At(0));
        Play(0, "CARD_CHEESE_ROLLER", At(-2));
        // Walking, the hands only come on; shoved, they go back toward their own side.
        var shoved = new HashSet<AIInstance>();
        var last = hands.ToDictionary(h => h, h => h.logicalPosition.x);
        Watch(
            4f,
            () =>
            {
                foreach (var hand in hands)
                {
                    // A hand must go back by more than 0.05 in a single frame to count, so smaller
                    // drifts are ignored. The set holds each hand once, however often it is
                    // pushed.
                    if (hand.logicalPosition.x > last[hand] + new Fixed(0.05))
                        shoved.Add(hand);
                    last[hand] = hand.logicalPosition.x;
                }
            }
        );
        Assert.True(shoved.Count >= 2, "the wheel rolls through more than one");
    }

    void CheeseRollerByMass()
    {
        StartMatch();
        // The door leads the file, the brawlers behind him: the wheel meets him first and rolls on.
        var door = Play(1, "CARD_DOOR_CARRIER", At(0)).Single();
        var hands = Play(1, "CARD_DOCK_HANDS", At(1.5));
        Play(0, "CARD_CHEESE_ROLLER", At(-2));
        // The longest single shove of each: a run of frames in which it goes back toward its own side.
        var longest = hands.Append(door).ToDictionary(u => u, _ => Fixed.Zero);
        var run = longest.Keys.ToDictionary(u => u, _ => Fixed.Zero);
        var last = longest.Keys.ToDictionary(u => u, u => u.logicalPosition.x);
        Watch(
            4f,
            () =>
            {
                // The keys are copied to a list because the loop writes to the same dictionary
                // while it goes through them.
                foreach (var unit in longest.Keys.ToList())
                {
                    var step = unit.logicalPosition.x - last[unit];
                    last[unit] = unit.logicalPosition.x;
                    // A run grows while each frame's step back exceeds 0.02 and drops to zero at
                    // the first that does not. Steps of 0.3, 0.2, 0.01 and 0.4 give runs of 0.3,
                    // 0.5, 0 and 0.4, so the longest is 0.5. Separate shoves are thus not added
                    // together.
                    run[unit] = step > new Fixed(0.02) ? run[unit] + step : Fixed.Zero;
                    if (run[unit] > longest[unit])
                        longest[unit] = run[unit];
                }
            }
        );
        var brawler = hands.Max(h => longest[h]);
        // Without proof that the carrier was hurt, his short shove could mean only that the wheel
        // missed him.
        Assert.True(door.GetHealth() < door.GetMaxHealth(), "the wheel struck the door");
        Assert.True(brawler > Fixed.One, $"a brawler is shoved {brawler}");
        // The brawler shoved farthest is the measure: if he goes back 1.4, the carrier's longest
        // run must stay under 0.7.
        Assert.True(longest[door] * 2 < brawler, $"the door at the most mass is shoved {longest[door]} at a time");
    }

    void LampSwingerScorches()
    {
        StartMatch();
        var hands = Play(1, "CARD_DOCK_HANDS", At(0));
        Play(0, "CARD_LAMP_SWINGER", At(-2));
        // The effect is counted over the hands in one frame, so two must be scorched at the same
        // time; two scorched one after the other would not do.
        int mostScorched = 0;
        Watch(4f, () => mostScorched = Math.Max(mostScorched, hands.Count(h => Has(h, "SCORCH"))));
        Assert.True(mostScorched >= 2, "the flare scorches about its target");
    }

    void BillyGoatFloors()
    {
        StartMatch();
        var piper = Play(1, "CARD_BAGPIPER", At(1)).Single();
        var goat = Play(0, "CARD_BILLY_GOAT", At(-4)).Single();
        Fixed fastest = Fixed.Zero,
            walking = Fixed.Zero;
        var last = goat.logicalPosition;
        bool floored = false;
        Watch(
            4f,
            () =>
            {
                var step = (goat.logicalPosition - last).magnitude;
                last = goat.logicalPosition;
                // Steps are sorted by the script running after the frame: the ability script marks
                // the sprint, the navigation script the plain walk. Steps under any other script
                // are left out.
                if (goat.GetCurrentScriptId() == "ABILITY")
                    fastest = step > fastest ? step : fastest;
                else if (goat.GetCurrentScriptId() == "NAVIGATION_LOOP")
                    walking = step > walking ? step : walking;
                floored |= piper.GetCurrentScriptId() == "HIT_FLOORED";
            }
        );
        Assert.True(floored, "the butt floors its target");
        // The longest sprint step must be over one and a half times the longest walking step: for
        // a walk of 0.04 a frame, more than 0.06.
        Assert.True(fastest > walking * 3 / 2, "the sprint outruns the walk");
    }

    void TeaTrolleyLinks()
    {
        StartMatch();
        var allies = Play(0, "CARD_DOCK_HANDS", At(-1));
        // The slinger joins the four hands to make five allies, one more than the trolley may
        // link, so the upper bound of four is put to the test.
        allies.AddRange(Play(0, "CARD_PEA_SLINGER", At(-2)));
        Play(0, "CARD_TEA_TROLLEY", At(-2.5));
        Play(1, "CARD_DOCK_HANDS", At(1));
        int most = 0;
        bool healed = false;
        var health = allies.ToDictionary(a => a, a => a.GetHealth());
        Watch(
            6f,
            () =>
            {
                most = Math.Max(most, allies.Count(a => Has(a, "TEA_LINK")));
                foreach (var ally in allies)
                {
                    // The gain is measured against the previous frame and counts only if the ally
                    // is linked in this one. Comparing with the starting health would miss healing
                    // that does not make up for the blows taken.
                    healed |= Has(ally, "TEA_LINK") && ally.GetHealth() > health[ally];
                    health[ally] = ally.GetHealth();
                }
            }
        );
        Assert.InRange(most, 1, 4);
        Assert.True(healed, "a linked ally is healed");
    }

    void CiderPressMana(int side)
    {
        StartMatch();
        var player = simulation.GetPlayerProperties(side)!;
        // With sides numbered 0 and 1, 1 - side is the opponent, whose mana is watched to show
        // that the press pays only its owner.
        var other = simulation.GetPlayerProperties(1 - side)!;
        var press = Play(side, "CARD_CIDER_PRESS", At(side == 0 ? -6 : 6)).Single();
        var otherMana = other.deckMana;
        int otherPressings = 0;
        var mana = player.deckMana;
        int pressings = 0;
        Watch(
            12f,
            () =>
            {
                // The ordinary flow of mana is a sliver a frame; a pressing adds a whole one at once.
                if (player.deckMana - mana >= new Fixed(0.9))
                    pressings++;
                mana = player.deckMana;
                if (other.deckMana - otherMana >= new Fixed(0.9))
                    otherPressings++;
                // The opponent is kept below the cap as well, so that a pressing credited to the
                // wrong side would show. The baseline is stored after the cut: with 5.1 stored and
                // the mana then set to 2, a gain of 1 would read as -2.1 and go unnoticed.
                if (other.deckMana > new Fixed(5))
                    other.deckMana = new Fixed(2);
                otherMana = other.deckMana;
                // Keep room under the cap for the pressings to show.
                if (player.deckMana > new Fixed(5))
                    player.deckMana = new Fixed(2);
                // Read again after the cut for the same reason. A rise from 4.5 to 5.5 is counted
                // first, then the mana is set to 2, and the next frame is compared with 2.
                mana = player.deckMana;
            }
        );
        Assert.True(pressings >= 2, "the press makes mana every few seconds");
        Assert.Equal(0, otherPressings);
        Assert.False(press.IsDead());
        // The press must stand after the first 12 s and be gone by 42 s in all.
        StepSeconds(30f);
        Assert.True(press.IsDead(), "its season ends");
    }

    void MasterBakerGrows()
    {
        // The card is named to StartMatch so that it is side 0's leader; the ability below is read
        // from and triggered through that player's leader card.
        StartMatch("CARD_MASTER_BAKER");
        var baker = Play(0, "CARD_MASTER_BAKER", At(-3)).Single();
        var card = simulation.GetPlayerProperties(0)!.leaderCard!;
        Assert.False(card.isLeaderAbilityReady, "locked until the counter is lit");
        // One weak enemy after another, for the baker's own blows to finish.
        for (int i = 0; i < 4 && !card.isLeaderAbilityReady; i++)
        {
            // A new slinger is sent only once the last has been waited for, and only while the
            // ability is still locked. At most four are sent, so a baker whose kills do not count
            // ends in the failed check after the loop and not in an endless one.
            var slinger = Play(1, "CARD_PEA_SLINGER", At(0)).Single();
            StepUntil(() => slinger.IsDead(), 30 * 15);
            StepSeconds(1f);
        }
        Assert.True(card.isLeaderAbilityReady, "kills unlock the growth");
        // The scale is read before the ability, as the growth is judged against his own earlier
        // size and not against a fixed one.
        float scale = baker.transform.localScale.x;
        simulation.PerformLeaderAbility(0);
        StepSeconds(1f);
        Assert.True(Has(baker, "BAKER_GROWTH"));
        Assert.True(baker.transform.localScale.x > scale, "he grows");
        Assert.False(card.isLeaderAbilityReady, "one growth only");
    }

    void FerryCaptainCrew()
    {
        StartMatch("CARD_FERRY_CAPTAIN");
        var captain = Play(0, "CARD_FERRY_CAPTAIN", At(-3)).Single();
        var allies = Play(0, "CARD_DOCK_HANDS", At(-4));
        var door = Play(1, "CARD_DOOR_CARRIER", At(0)).Single();
        // The crew rings her target, so she must have the carrier as target before the ability is
        // used. The limit is a count of frames.
        StepUntil(() => captain.GetFirstTarget() == door, 30 * 5);
        simulation.PerformLeaderAbility(0);
        StepSeconds(0.5f);
        var crew = Troops(0).Where(u => u.GetCharacterData()?.id == "UNIT_FERRY_CREW").ToList();
        Assert.Equal(3, crew.Count);
        // Distance is measured to the carrier and not to the captain, which is what shows that the
        // crew landed about her target.
        Assert.All(crew, c => Assert.True((c.logicalPosition - door.logicalPosition).magnitude < new Fixed(3)));
        Assert.All(allies.Where(a => !a.IsDead()), a => Assert.True(Has(a, "CREW_RALLY"), "the team rallies"));
    }

    void PeaSlingerHoming()
    {
        StartMatch();
        // The hog walks past for the buildings and never stops to fight.
        var hog = Play(1, "CARD_BURR_HOG", At(3)).Single();
        Play(0, "CARD_PEA_SLINGER", At(-3));
        var start = hog.logicalPosition;
        var hits = Hits(3f, [hog]);
        // The hog must have covered more than one unit, or the hits would say nothing about shots
        // finding a moving target.
        Assert.True((hog.logicalPosition - start).magnitude > Fixed.One, "the hog kept walking");
        Assert.True(hits.Count >= 2, "shots find a moving target");
    }

    void KiteFisherHooks()
    {
        StartMatch();
        // A slinger stands and shoots once in reach, so only the hooks move it.
        var slinger = Play(1, "CARD_PEA_SLINGER", At(1.5)).Single();
        var fisher = Play(0, "CARD_KITE_FISHER", At(-4)).Single();
        // A local function, so the distance is worked out afresh from both units' current
        // positions at each call.
        Fixed Distance() => (slinger.logicalPosition - fisher.logicalPosition).magnitude;
        var hits = new List<(int frame, Fixed distance)>();
        int frame = 0,
            health = slinger.GetHealth();
        Watch(
            4f,
            () =>
            {
                frame++;
                // The distance is noted in the frame in which the damage shows, which lets the
                // hits of one cast be compared with each other.
                if (slinger.GetHealth() < health)
                    hits.Add((frame, Distance()));
                health = slinger.GetHealth();
            }
        );
        Assert.True(hits.Count >= 3, "three hooks land");
        // One cast: its hooks land a sixth of a second apart, the next cast's well after.
        var cast = hits.Take(1).ToList();
        foreach (var hit in hits.Skip(1))
        {
            // The gap is measured from the last hook accepted, not from the first. Hits at 1.00,
            // 1.17, 1.33 and 2.50 s give a cast of three: the gaps of about 0.17 s are within 0.25
            // s, and the next of 1.17 s ends it.
            if (hit.frame - cast[^1].frame > (int)(0.25f / FrameTime))
                break;
            cast.Add(hit);
        }
        Assert.Equal(3, cast.Count);
        // The third hook must find the slinger nearer than the first did, so the pull has to act
        // between the hooks of a single cast.
        Assert.True(cast[2].distance < cast[0].distance, "pulled in");
    }

    void TackSellerStrips()
    {
        StartMatch();
        var door = Play(1, "CARD_DOOR_CARRIER", At(0)).Single();
        Play(0, "CARD_TACK_SELLER", At(-4));
        // The status effect and the combat flag must be seen in the same frame: the effect alone
        // would not show that immunity is really overridden.
        bool stripped = false;
        Watch(
            4f,
            () => stripped |= Has(door, "IMMUNITY_STRIP") && door.GetCombatFlagManager().HasDamageImmunityOverride
        );
        Assert.True(stripped, "a tack from the front strips him");
    }

    /// <summary>
    /// The tutor's guard, armed at each swing, avoids a blow from the front. A strip lifts on-hit avoidance with
    /// the rest of a unit's immunity, so with a Tack Seller behind the door the door's bashes land on the armed
    /// guard; without one none does.
    /// </summary>
    void GuardAgainstBashes(bool stripped)
    {
        StartMatch();
        var tutor = Play(0, "CARD_FENCING_TUTOR", At(-2)).Single();
        var door = Play(1, "CARD_DOOR_CARRIER", At(0)).Single();
        if (stripped)
            Play(1, "CARD_TACK_SELLER", At(2));
        int throughGuard = 0,
            doorBlows = 0;
        bool everStripped = false;
        // The handler is kept in a variable so that the very same delegate can be removed at the
        // end.
        BattleEventMessenger.OnHealthChangedDelegate onHealth = (unit, amount, source) =>
        {
            // Only losses of the tutor's health caused by the carrier count; healing and damage
            // from other units are passed over.
            if (unit != tutor || amount >= 0 || source != door)
                return;
            doorBlows++;
            // The guard is read inside the event, at the moment the health changes. Read after the
            // frame, it could already have ended or been armed again.
            if (tutor.IsBehaviorLogicActive("RIPOSTE_GUARD"))
                throughGuard++;
        };
        BattleEventMessenger.OnHealthChanged += onHealth;
        // The event belongs to the type and outlives this fight. Without the finally block, a
        // failing step would leave the handler attached, to be called in later fights.
        try
        {
            Watch(6f, () => everStripped |= Has(tutor, "IMMUNITY_STRIP"));
        }
        finally
        {
            BattleEventMessenger.OnHealthChanged -= onHealth;
        }
        // This holds the setup to its word in both cases: with the Tack Seller the tutor must have
        // been stripped at some time, and without him not once.
        Assert.Equal(stripped, everStripped);
        if (stripped)
            Assert.True(throughGuard > 0, $"a bash lands on the stripped guard ({doorBlows} door blows landed)");
        else
            Assert.Equal(0, throughGuard);
    }

    void TackSellerStripRefused()
    {
        StartMatch();
        var door = Play(1, "CARD_DOOR_CARRIER", At(0)).Single();
        Play(0, "CARD_TACK_SELLER", At(-4));
        // Tacks land every second; a full stack refuses the newcomer, so a strip lasts its own 3 s and lapses.
        var runs = new List<int>();
        int current = 0;
        Watch(
            9f,
            () =>
            {
                if (Has(door, "IMMUNITY_STRIP"))
                    current++;
                else if (current > 0)
                {
                    runs.Add(current);
                    current = 0;
                }
            }
        );
        Assert.True(runs.Count >= 2, $"stripped again after a lapse ({runs.Count} strips)");
        // If a later tack renewed the strip, the first run would go on past 3.2 s; one that ended
        // early would fall below 2.8 s.
        Assert.InRange(runs[0] * FrameTime, 2.8f, 3.2f);
    }

    void BagpiperSwells()
    {
        StartMatch();
        var hands = Play(0, "CARD_DOCK_HANDS", At(-6));
        int alone = hands.Max(h => h.traitCollection.GetValue(TraitType.Damage));
        Play(0, "CARD_BAGPIPER", At(-6));
        // Read straight after the piper is played, this is the first bonus of the aura, and it
        // serves as the baseline for the swelling.
        int early = hands.Max(h => h.traitCollection.GetValue(TraitType.Damage));
        // Starting from the early value makes the later check ask for growth of at least 3 beyond
        // the first bonus. In the watch only hands that have the rally are read, and the default
        // of 0 keeps Max from throwing when none has it.
        int most = early;
        Watch(
            2f,
            () =>
                most = Math.Max(
                    most,
                    hands
                        .Where(h => Has(h, "PIPER_RALLY"))
                        .Select(h => h.traitCollection.GetValue(TraitType.Damage))
                        .DefaultIfEmpty(0)
                        .Max()
                )
        );
        Assert.True(early > alone, "the aura raises attack at once");
        Assert.True(most >= early + 3, "and the bonus swells while they stay near him");
    }

    void BagpipersRallyOnce()
    {
        StartMatch();
        var hands = Play(0, "CARD_DOCK_HANDS", At(-6));
        var pipers = Play(0, "CARD_BAGPIPER", At(-6)).Concat(Play(0, "CARD_BAGPIPER", At(-6))).ToList();
        // Gives null when the unit has no such rally, so callers can tell a missing stack from one
        // with a count.
        static StatusEffectStackManager? Rally(AIInstance unit) =>
            unit.statusEffects!.GetStatusEffectStackCollection().TryGetValue("PIPER_RALLY", out var stack)
                ? stack
                : null;
        // Both pipers stand among the hands, yet in each frame a hand may hold one rally at most;
        // none at all is accepted here.
        Watch(1f, () => Assert.All(hands, h => Assert.InRange(Rally(h)?.Count ?? 0, 0, 1)));
        var rallied = hands.First(h => Rally(h) is { Count: 1 });
        // The giver is identified by the source life stored in the effect, which tells the two
        // pipers apart although they play the same card.
        var giver = Rally(rallied)!.GetStatusEffect(0)!.sourceLife;
        // The piper whose rally was refused goes: the other's stays.
        pipers.First(p => !p.life.Is(giver?.entity)).Kill();
        StepSeconds(0.5f);
        // The same source must still be there: a rally that vanished and was replaced from
        // elsewhere would fail.
        Assert.Same(giver, Rally(rallied)?.GetStatusEffect(0)?.sourceLife);
        pipers.First(p => p.life.Is(giver?.entity)).Kill();
        StepSeconds(0.5f);
        // With both pipers dead nothing is left to give the rally, so it has to be gone half a
        // second later.
        Assert.Null(Rally(rallied));
    }

    void AuctioneerOwns()
    {
        StartMatch();
        var hands = Play(1, "CARD_DOCK_HANDS", At(1));
        var auctioneer = Play(0, "CARD_AUCTIONEER", At(-4)).Single();
        // The wait's condition assigns this as it searches, so after the wait it holds the first
        // hand found on the auctioneer's team, or null if the time ran out.
        AIInstance? owned = null;
        StepUntil(
            () => (owned = hands.FirstOrDefault(h => h.currentTeam == auctioneer.currentTeam)) != null,
            (int)(3f / FrameTime)
        );
        Assert.NotNull(owned);
        Assert.True(Has(owned, "OWNED"));
        // One count and one identity are checked in each frame: exactly one hand is sold, and it
        // is still the first one, so the chant neither adds a second nor moves on.
        Watch(
            1.5f,
            () =>
            {
                Assert.Equal(1, hands.Count(h => h.currentTeam == auctioneer.currentTeam));
                Assert.Equal(auctioneer.currentTeam, owned.currentTeam);
            }
        );
        // Side 1 casts the freeze where the auctioneer stands now, since he may have walked from
        // his start. The sale must be over, and the hand back on his own team, by the time Play
        // returns.
        Play(1, "CARD_SPELL_COLD_SNAP", auctioneer.logicalPosition);
        Assert.False(Has(owned, "OWNED"), "the freeze breaks the sale");
        Assert.Equal(BattleSimulation.GetTeam(1), owned.currentTeam);
    }

    void AuctioneerKeepsSale()
    {
        StartMatch();
        var hands = Play(1, "CARD_DOCK_HANDS", At(1));
        var auctioneer = Play(0, "CARD_AUCTIONEER", At(-4)).Single();
        AIInstance? owned = null;
        StepUntil(
            () => (owned = hands.FirstOrDefault(h => h.currentTeam == auctioneer.currentTeam)) != null,
            (int)(3f / FrameTime)
        );
        Assert.NotNull(owned);
        // Sold, he is his buyer's target no more; each chant must still renew the sale on him. He fights his old
        // side meanwhile and may fall: count the frames he stays sold while he lives.
        int sold = 0;
        Watch(
            4.5f,
            () =>
            {
                // Once either has died the frame is neither checked nor counted, as the sale may
                // then rightly end.
                if (owned.IsDead() || auctioneer.IsDead())
                    return;
                Assert.Equal(auctioneer.currentTeam, owned.currentTeam);
                Assert.True(Has(owned, "OWNED"));
                Assert.Equal(1, hands.Count(h => !h.IsDead() && h.currentTeam == auctioneer.currentTeam));
                sold++;
            }
        );
        // Only frames with both alive and the sale in force were counted, so they must add up to
        // more than 3.5 s of the 4.5 s watched. An effect that was not renewed would stop at about
        // 3 s and fail.
        Assert.True(sold * FrameTime > 3.5f, $"sold for {sold * FrameTime:0.0} s, past the effect's 3 s");
    }

    void PostmistressBlinks()
    {
        StartMatch("CARD_POSTMISTRESS");
        var post = Play(0, "CARD_POSTMISTRESS", At(-6)).Single();
        var enemies = Play(1, "CARD_DOCK_HANDS", At(3));
        enemies.AddRange(Play(1, "CARD_PEA_SLINGER", At(5)));
        // Read before the ability is triggered, so that a blink in the very first frame is also
        // seen as a jump.
        var last = post.logicalPosition;
        var blinks = new List<AIInstance>();
        simulation.PerformLeaderAbility(0);
        Watch(
            3f,
            () =>
            {
                // A move of more than 1.5 units in one frame is taken for a blink. Its target is
                // taken to be the enemy nearest to where she lands; squared distance is enough to
                // rank them.
                if ((post.logicalPosition - last).magnitude > new Fixed(1.5))
                    blinks.Add(enemies.MinBy(e => (e.logicalPosition - post.logicalPosition).sqrMagnitude)!);
                last = post.logicalPosition;
            }
        );
        Assert.Equal(3, blinks.Count);
        // Three jumps alone could go back and forth between two enemies, so the enemies reached
        // must also be three different ones.
        Assert.Equal(3, blinks.Distinct().Count());
    }

    void ClockWinderLeader()
    {
        StartMatch("CARD_CLOCK_WINDER");
        Play(0, "CARD_CLOCK_WINDER", At(-7));
        var allies = Play(0, "CARD_DOCK_HANDS", At(-6));
        var enemies = Play(1, "CARD_DOCK_HANDS", At(0));
        var elsewhere = Play(1, "CARD_PEA_SLINGER", At(0, -3.5)).Single();
        // Adds up how far the enemies advance in the given time. They walk toward negative x, so
        // the old x minus the new one is positive; stepping is part of the call, so calling it
        // moves the match on.
        Fixed Walked(float seconds)
        {
            var before = enemies.Select(e => e.logicalPosition.x).ToList();
            StepSeconds(seconds);
            return enemies.Zip(before).Sum(p => p.Second - p.First.logicalPosition.x);
        }
        // The free walk has to be measured before the ability is used, over the same half second
        // as the slowed one, so that the two sums compare directly.
        var free = Walked(0.5f);
        simulation.PerformLeaderAbility(0);
        StepSeconds(0.1f);
        Assert.All(enemies, e => Assert.True(Has(e, "CLOCK_SLOW")));
        Assert.False(Has(elsewhere, "CLOCK_SLOW"), "the other lane is spared");
        Assert.All(allies, a => Assert.True(Has(a, "CLOCK_HURRY"), "allies hurry"));
        var slowed = Walked(0.5f);
        // The slowed advance must be under three quarters of the free one: if the hands cover 4
        // units together at first, they must cover less than 3 afterwards.
        Assert.True(slowed * 4 < free * 3, "the lane's enemies slow down");
    }

    void TeaTrolleyAuraInOneFrame()
    {
        StartMatch();
        var trolley = Play(0, "CARD_TEA_TROLLEY", At(-4)).Single();
        Assert.True(trolley.IsAuraActive("TEA_TROLLEY_AURA"));
        // As a swing does, then its death before the next aura update: the fixture fails on any logged error.
        trolley.RemoveAura("TEA_TROLLEY_AURA");
        trolley.AddAura("TEA_TROLLEY_AURA");
        // No frame passes between dropping the aura, adding it again and dropping everything, so
        // the links are handed out and withdrawn before an update can run.
        trolley.RemoveAllAuras();
        Assert.False(trolley.IsAuraActive("TEA_TROLLEY_AURA"));
        // The frame is stepped after the last check so that an update meets the cleared aura, and
        // an error it logs would come to light.
        Step();
    }

    void WashDayHealsTheCleansed()
    {
        StartMatch();
        var hands = Play(0, "CARD_DOCK_HANDS", At(-2));
        Play(1, "CARD_DOOR_CARRIER", At(-0.5));
        // A hand at full health could not show healing, so the fight runs until at least one has
        // been hurt.
        StepUntil(() => hands.Exists(h => h.GetHealth() < h.GetMaxHealth()), (int)(6f / FrameTime));
        // Both sides frozen: the hands have something to wash off, and the door strikes no more meanwhile.
        Play(0, "CARD_SPELL_COLD_SNAP", At(-0.5));
        Play(1, "CARD_SPELL_COLD_SNAP", At(-2));
        // Only living hands that are both frozen and hurt are kept: the frost gives the wash
        // something to remove, and the missing health gives the healing room to show.
        var hurt = hands.Where(h => !h.IsDead() && Has(h, "FROZEN") && h.GetHealth() < h.GetMaxHealth()).ToList();
        Assert.NotEmpty(hurt);
        var health = hurt.ToDictionary(h => h, h => h.GetHealth());
        Play(0, "CARD_SPELL_WASH_DAY", At(-2));
        Assert.All(hurt, h => Assert.True(h.GetHealth() > health[h], "healed once washed"));
    }

    void BurrHogBursts()
    {
        StartMatch();
        var hog = Play(1, "CARD_BURR_HOG", At(-1)).Single();
        var hands = Play(0, "CARD_DOCK_HANDS", At(-2));
        var health = hands.ToDictionary(h => h, h => h.GetHealth());
        var at = hog.logicalPosition;
        // The hands in reach are listed before the hog dies, from where they stand at its death;
        // half a second later they may have moved.
        var near = hands.Where(h => (h.logicalPosition - at).magnitude < new Fixed(1.8)).ToList();
        hog.Kill();
        StepSeconds(0.5f);
        // Assert.All passes on an empty list, so this makes sure that at least one hand was close
        // enough to be tested.
        Assert.NotEmpty(near);
        Assert.All(near, h => Assert.True(h.GetHealth() < health[h], "caught in the burst"));
    }
}
