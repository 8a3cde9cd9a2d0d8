/*
 * Plays the hero's shipped animator controller headless and checks it against the names, timings
 * and events that the game relies on. A test builds a fresh HeroRig, sets parameters or plays a
 * state by name, steps game time, then reads the state on a layer, the body's place or the calls
 * the event recorder heard. Layer 0 holds whole-body states and comes to rest in Movement, while
 * layer 1 holds upper-body casts and comes to rest in Empty. Where whole event lists are compared,
 * PlayStepSound is filtered out so that footsteps do not disturb the expected order.
 */
using System.Numerics;
using Veyra.Platform.Animation;

namespace Larkspoke.Veyra.Tests;

/// <summary>The hero's animator as shipped in content: its names, its states, its events and its poses.</summary>
public sealed class HeroAnimationTests
{
    /// <summary>
    /// The bones the upper layer's mask may name. The mask is checked as a subset of this list, so
    /// it may name fewer bones but none outside it.
    /// </summary>
    private static readonly string[] UpperBody =
        ["Spine", "Chest", "Neck", "Head", "LeftUpperArm", "LeftLowerArm", "LeftHand", "RightUpperArm", "RightLowerArm", "RightHand"];

    // None casts nothing, and the mentors' versions are played by the mentors' own bodies.
    private static readonly AbilityType[] HeroAbilities = Enum.GetValues<AbilityType>()
        .Where(a => a is not (AbilityType.None or AbilityType.LeapFaith or AbilityType.ForcePushFaith
            or AbilityType.PassionNovaOlivia or AbilityType.LoveTouchBilly))
        .ToArray();

    /// <summary>
    /// Abilities expected on layer 1, so that they can be cast over the walk; the other hero
    /// abilities are looked for on layer 0. Moving an ability between layers in content means
    /// changing this list too.
    /// </summary>
    private static readonly AbilityType[] HitAndRun = [AbilityType.ForcePush, AbilityType.BlessingTouch, AbilityType.PassionSpark];

    /// <summary>
    /// Pairs a name with its kind: either an AnimatorParameterType member, or "state" for a state
    /// on some layer. One name can need two rows, as Jump does, because its trigger and its state
    /// share it.
    /// </summary>
    public static TheoryData<string, string> FixedNames()
    {
        var names = new TheoryData<string, string>
        {
            { "VerticalSpeed", "Float" }, { "HorizontalSpeed", "Float" }, { "forwardSpeed", "Float" },
            { "Grounded", "Bool" }, { "IsAttacking", "Bool" },
            { "TurnRight", "Trigger" }, { "TurnLeft", "Trigger" }, { "StopRotation", "Trigger" },
            { "Hit", "Trigger" }, { "Death", "Trigger" }, { "Pickup", "Trigger" },
            { "Jump", "Trigger" }, { "JumpAndFall", "Trigger" }, { "LoveDevotionEnd", "Trigger" },
            { "Meditate1", "Bool" }, { "Meditate2", "Bool" }, { "Meditate3", "Bool" },
            { "Movement", "state" }, { "Roll", "state" },
            { "Jump", "state" }, { "JumpAndFall", "state" }, { "Pickup", "state" },
            // what level scripts and dialogs ask of the hero
            { "CaveWalkStart", "Trigger" }, { "CaveWalkEnd", "Trigger" },
            { "TiredStart", "Trigger" }, { "TiredInstant", "Trigger" }, { "TiredEnd", "Trigger" },
            { "DialogTalkPlaying", "Bool" }, { "RandomTalkAnim", "Int" }, { "DialogueSequenceBriefing", "Bool" },
            { "TiptoeWalk", "state" }, { "Afraid", "state" }, { "Joy1", "state" }, { "FallingLoop", "state" },
        };
        // Climbs and abilities are asked for by enum name, so a new enum member adds two rows here
        // and fails until content has both a trigger and a state of that name.
        foreach (var climb in Enum.GetNames<ClimbType>())
        {
            names.Add(climb, "Trigger");
            names.Add(climb, "state");
        }
        foreach (var ability in HeroAbilities)
        {
            names.Add(ability.ToString(), "Trigger");
            names.Add(ability.ToString(), "state");
        }
        return names;
    }

    [Fact]
    public void TheControllerLoadsFromContentAndEveryEventHasAReceiver()
    {
        var controller = HeroRig.Controller;

        Assert.Equal("Hero", controller.Name);
        // The check covers the whole content library; the path filter keeps a problem in some
        // other asset from failing the hero's test.
        var problems = HeroRig.Content.CheckAll().Problems.Where(p => p.File.StartsWith("Animation/Hero/", StringComparison.Ordinal));
        Assert.Empty(problems);
        // The recorder has exactly the hero's event names, so this catches a clip calling a misspelt one.
        Assert.Empty(AnimationLint.FindMissingEventMethods(controller, [typeof(HeroEventRecorder)]));
        // Order counts as well as names, since the tests address the layers by index: 0 for Base,
        // 1 for UpperBody.
        Assert.Equal(["Base", "UpperBody"], controller.Layers.Select(l => l.Name));
    }

    [Theory]
    [MemberData(nameof(FixedNames))]
    public void EveryFixedNameExistsWithItsKind(string name, string kind)
    {
        var controller = HeroRig.Controller;

        if (kind == "state")
        {
            // Any layer will do, because the upper-body casts have their states on layer 1 only.
            Assert.Contains(controller.Layers, layer => layer.FindState(name) is not null);
        }
        else
        {
            var index = controller.ParameterIndex(name);
            // Checked before the index is used, so a missing parameter fails with its name and not
            // with an index error.
            Assert.True(index >= 0, $"no parameter '{name}'");
            Assert.Equal(Enum.Parse<AnimatorParameterType>(kind), controller.Parameters[index].Type);
        }
    }

    /// <summary>
    /// The events each ability's clips must call, in order, with footsteps left out and consecutive
    /// repeats counted once. An empty list is a real expectation: UnendingEndurance must call
    /// nothing. The spellings have to match the recorder's method names exactly, odd ones included.
    /// </summary>
    public static TheoryData<AbilityType, string[]> AbilityEvents() => new()
    {
        { AbilityType.Leap, ["PowerLeapStart", "LeapStartMove"] },
        { AbilityType.InnerStrength, ["InnerStrengthStart", "InnerStrenghtSound", "InnerStrenghtCompleted", "InnerStrengthStartMove"] },
        { AbilityType.ForcePush, ["ForcePushStart", "ForcePush", "ForcePushStartMove"] },
        { AbilityType.Block, ["BlockEffect"] },
        { AbilityType.Haste, ["Haste", "HasteBuff", "HasteStartMove"] },
        { AbilityType.UnendingEndurance, [] },
        { AbilityType.PassionNova, ["PassionNova", "PassionNovaStartMove"] },
        { AbilityType.BlessingTouch, ["BlessingTouchPreparation", "BlessingTouch", "BlessingTouchStartMove"] },
        { AbilityType.Charm, ["LoveCharmPreparation", "LoveCharm", "LoveCharmStartMove"] },
        { AbilityType.DeepDevotion, ["DevotionPreparation", "Devotion", "DevotionLoop", "DevotionStartMove"] },
        { AbilityType.PassionSpark, ["PassionSparkPreparation", "PassionSpark", "PassionSparkStartMove"] },
    };

    [Theory]
    [MemberData(nameof(AbilityEvents))]
    public void AnAbilityTriggerPlaysItsStateCallingItsSpawnerInOrderThenHandsBack(AbilityType ability, string[] events)
    {
        var rig = new HeroRig();
        var name = ability.ToString();
        var layer = HitAndRun.Contains(ability) ? 1 : 0;
        var rest = layer == 1 ? "Empty" : "Movement";
        if (layer == 1)
        {
            // The upper layer ships with weight 0, so the test turns it on before casting there.
            rig.Animator.SetLayerWeight(1, 1);
        }

        rig.Animator.SetTrigger(name);
        Assert.True(rig.Host.StepUntil(() => rig.Plays(name, layer), 0.2), $"{name} did not start on layer {layer}");
        // The one ability here that does not finish by itself: it settles into DeepDevotionLoop
        // and needs the LoveDevotionEnd trigger to go on, without which the wait for Movement
        // below would run out.
        if (ability == AbilityType.DeepDevotion)
        {
            rig.Host.StepSeconds(2.5);
            Assert.True(rig.Plays("DeepDevotionLoop"));
            rig.Animator.SetTrigger("LoveDevotionEnd");
        }
        // Both conditions are needed. The wait above can already end while the ability is only the
        // next state of a blend, when the rest state may still be the current one; asking for no
        // transition keeps that moment from passing as the return.
        Assert.True(rig.Host.StepUntil(() => rig.Animator.GetCurrentStateInfo(layer).IsName(rest) && !rig.Animator.IsInTransition(layer), 3));

        var heard = rig.Events.Names(except: "PlayStepSound").ToList();
        // Drops a name equal to the one just before it, so Devotion, DevotionLoop, DevotionLoop,
        // DevotionStartMove compares as Devotion, DevotionLoop, DevotionStartMove. The same name
        // coming back later, after a different one, is kept and fails the comparison. The i == 0
        // test guards the look back at i - 1.
        Assert.Equal(events, heard.Where((n, i) => i == 0 || heard[i - 1] != n));
        if (ability == AbilityType.DeepDevotion)
        {
            // The comparison above hides how often the loop event came, so its repeats are counted
            // here, on the uncollapsed list.
            Assert.InRange(heard.Count(n => n == "DevotionLoop"), 2, 3);
        }
        Assert.Empty(rig.Host.Log.Errors);
    }

    public static TheoryData<AbilityType> Abilities() => new(HeroAbilities);

    [Theory]
    [MemberData(nameof(Abilities))]
    public void PlayingAnAbilityByNameJumpsToItsStateOnItsLayer(AbilityType ability)
    {
        var rig = new HeroRig();
        rig.Host.StepFrames(1);

        rig.Animator.Play(ability.ToString());
        rig.Host.StepFrames(1);

        // Asks for the current state, not Plays, so a blend still on its way to the ability would
        // fail: playing by name must arrive within one frame. Layer 1 keeps its shipped weight
        // here, so the jump has to work there without the layer being turned on.
        Assert.True(rig.Animator.GetCurrentStateInfo(HitAndRun.Contains(ability) ? 1 : 0).IsName(ability.ToString()));
    }

    /// <summary>
    /// Each row gives the command that enters a state, the state, and the command that undoes it.
    /// Bool rows flip the same name, as +Meditate1 and -Meditate1 do; trigger rows need a second
    /// trigger, as TurnRight needs StopRotation. The talk row leaves RandomTalkAnim unset and
    /// expects Talk0.
    /// </summary>
    [Theory]
    [InlineData("TurnRight", "TurnRight", "StopRotation")]
    [InlineData("TurnLeft", "TurnLeft", "StopRotation")]
    [InlineData("+Meditate1", "Meditate1", "-Meditate1")]
    [InlineData("+Meditate2", "Meditate2", "-Meditate2")]
    [InlineData("+Meditate3", "Meditate3", "-Meditate3")]
    [InlineData("-Grounded", "Falling", "+Grounded")]
    [InlineData("CaveWalkStart", "CaveWalk", "CaveWalkEnd")]
    [InlineData("TiredInstant", "Tired", "TiredEnd")]
    [InlineData("+DialogueSequenceBriefing", "Briefing", "-DialogueSequenceBriefing")]
    [InlineData("+DialogTalkPlaying", "Talk0", "-DialogTalkPlaying")]
    public void AStateEnteredByAParameterHandsBackToMovementWhenItIsUndone(string enter, string state, string leave)
    {
        var rig = new HeroRig();

        Set(rig, enter);
        Assert.True(rig.Host.StepUntil(() => rig.Animator.GetCurrentStateInfo(0).IsName(state), 1), $"never reached {state}");
        // Holding for a second shows that the state waits for its undoing command; a state that
        // simply played out would be back in Movement by itself and make the last check
        // meaningless.
        rig.Host.StepSeconds(1);
        Assert.True(rig.Animator.GetCurrentStateInfo(0).IsName(state), $"left {state} on its own");
        Set(rig, leave);

        Assert.True(rig.Host.StepUntil(() => rig.Animator.GetCurrentStateInfo(0).IsName("Movement") && !rig.Animator.IsInTransition(0), 2));
    }

    // "+Name" / "-Name" set a bool, a bare name fires a trigger.
    private static void Set(HeroRig rig, string command)
    {
        if (command[0] is '+' or '-')
        {
            // The sign is cut off the name and also gives the value: "-Grounded" calls
            // SetBool("Grounded", false).
            rig.Animator.SetBool(command[1..], command[0] == '+');
        }
        else
        {
            rig.Animator.SetTrigger(command);
        }
    }

    [Fact]
    public void AFrightOnTiptoePassesThroughAfraidIntoTiredUntilItEnds()
    {
        // Root motion is on because the first check is on distance: the walk clip itself has to
        // carry the body more than 0.5 along z in two seconds.
        var rig = new HeroRig(applyRootMotion: true);
        rig.Animator.Play("TiptoeWalk");
        rig.Host.StepSeconds(2);
        Assert.True(rig.Body.Transform.Position.Z > 0.5f, "the tiptoe walk does not move the hero on");

        rig.Animator.SetTrigger("TiredStart");
        Assert.True(rig.Host.StepUntil(() => rig.Animator.GetCurrentStateInfo(0).IsName("Afraid"), 1));
        // Plays also counts a state being blended to, so this ends only once Afraid is neither
        // current nor next. Tired must then already be current, with no other state in between.
        Assert.True(rig.Host.StepUntil(() => !rig.Plays("Afraid"), 4), "Afraid is never left");
        Assert.True(rig.Animator.GetCurrentStateInfo(0).IsName("Tired"));
        // Three more seconds without a command show that Tired lasts until TiredEnd, however long
        // that takes.
        rig.Host.StepSeconds(3);
        Assert.True(rig.Animator.GetCurrentStateInfo(0).IsName("Tired"));

        rig.Animator.SetTrigger("TiredEnd");
        Assert.True(rig.Host.StepUntil(() => rig.Animator.GetCurrentStateInfo(0).IsName("Movement"), 1));
    }

    [Fact]
    public void JoyPlaysOutOnItsOwnAndAFallingFloorFallsUntilTheGroundIsBack()
    {
        var rig = new HeroRig();
        rig.Animator.Play("Joy1");
        Assert.True(rig.Host.StepUntil(() => !rig.Plays("Joy1"), 4), "Joy1 is never left");
        Assert.True(rig.Animator.GetCurrentStateInfo(0).IsName("Movement"));

        // Grounded is cleared before the loop is played, because its return to true is what sends
        // the loop on to Land. No frame is stepped between the two calls, so the animator does not
        // get to act on the lost ground before FallingLoop is asked for.
        rig.Animator.SetBool("Grounded", false);
        rig.Animator.Play("FallingLoop");
        rig.Host.StepSeconds(2);
        Assert.True(rig.Animator.GetCurrentStateInfo(0).IsName("FallingLoop"));
        rig.Animator.SetBool("Grounded", true);
        // Land may still be blending in, which Plays accepts; the next wait then needs Movement
        // itself to be the current state.
        Assert.True(rig.Host.StepUntil(() => rig.Plays("Land"), 1));
        Assert.True(rig.Host.StepUntil(() => rig.Animator.GetCurrentStateInfo(0).IsName("Movement"), 1));
    }

    [Fact]
    public void AHitStaggersAndRecoversButDeathTakesOverFromAnythingAndHoldsUntilRespawn()
    {
        var rig = new HeroRig();

        rig.Animator.SetTrigger("Hit");
        Assert.True(rig.Host.StepUntil(() => rig.Plays("Hit"), 0.1));
        Assert.True(rig.Host.StepUntil(() => rig.Animator.GetCurrentStateInfo(0).IsName("Movement") && !rig.Animator.IsInTransition(0), 1));
        // An exact list, so a stagger must block movement once and free it once. A missing unlock
        // would leave this list one short.
        Assert.Equal(["AnimationBlockMovement", "AnimationUnlockMovement"], rig.Events.Names(except: "PlayStepSound"));

        rig.Animator.Play("Roll");
        // Death is fired 0.2 s into a roll to show that it breaks into an action under way and not
        // just into Movement.
        rig.Host.StepSeconds(0.2);
        rig.Animator.SetTrigger("Death");
        rig.Host.StepFrames(1);
        Assert.True(rig.Plays("Death"));
        // as the driver does: a hit's trigger is taken back 0.1 s after it is fired
        rig.Animator.SetTrigger("Hit");
        // The hit trigger stays set for these 0.1 s, so Death has every frame of them in which to
        // wrongly give way to a stagger. It is then reset, which leaves no hit pending for the
        // return to Movement below.
        rig.Host.StepSeconds(0.1);
        rig.Animator.ResetTrigger("Hit");
        rig.Host.StepSeconds(3);
        Assert.True(rig.Animator.GetCurrentStateInfo(0).IsName("Death"));

        // Respawning is played by name: after more than three seconds Death has still not ended,
        // and this call is what leads out of it.
        rig.Animator.Play("Movement");
        rig.Host.StepFrames(1);
        Assert.True(rig.Animator.GetCurrentStateInfo(0).IsName("Movement"));
    }

    [Fact]
    public void TheRollTurnsOverMovesOnAndEndsOnceAfterItsInvulnerableWindow()
    {
        var rig = new HeroRig(applyRootMotion: true);
        rig.Host.StepFrames(1);
        // The hips' up vector has length 1, so its y is the cosine of the tilt: 1 upright, 0
        // lying, -1 upside down. Starting at the highest possible value lets the first frame
        // measured replace it.
        var lowestUp = 1f;

        rig.Animator.Play("Roll");
        rig.Host.StepFrames(1);
        while (rig.Plays("Roll"))
        {
            // Measured before stepping, so that the pose of the first rolling frame counts too.
            lowestUp = MathF.Min(lowestUp, rig.Bone("Hips").Up.Y);
            rig.Host.StepFrames(1);
        }

        Assert.True(rig.Animator.GetCurrentStateInfo(0).IsName("Movement"));
        // Below -0.5 means tipped by more than 120 degrees, which a deep crouch or a lean would
        // not reach.
        Assert.True(lowestUp < -0.5f, $"the hips never turned over (lowest up {lowestUp})");
        Assert.InRange(rig.Body.Transform.Position.Z, 4f, 4.6f);
        var heard = rig.Events.Names(except: "PlayStepSound").ToList();
        // Exact names in exact order: the invulnerable window opens and closes once, and it closes
        // before RollEnd.
        Assert.Equal(["InvulnerabilityFrameStart", "InvulnerabilityFrameEnd", "RollEnd"], heard);
        Assert.Empty(rig.Host.Log.Errors);
    }

    /// <summary>
    /// Each row gives the two speed parameters and the direction of travel expected from them:
    /// vertical runs along z, horizontal along x. The 2.4 row asks for the same direction at a
    /// higher speed.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1)]
    [InlineData(2.4, 0, 0, 1)]
    [InlineData(-1, 0, 0, -1)]
    [InlineData(0, 1, 1, 0)]
    [InlineData(0, -1, -1, 0)]
    public void MovementBlendsTheGaitOfTheSpeedsWithItsFootstepsAndRootMotion(float vertical, float horizontal, float x, float z)
    {
        var rig = new HeroRig(applyRootMotion: true);
        rig.Move(vertical, horizontal);

        rig.Host.StepSeconds(2);

        var travel = rig.Body.Transform.Position;
        // Only the direction is judged: a dot product above 0.95 allows about 18 degrees of drift.
        // A body that never moved fails as well, since normalizing a zero vector gives NaN and NaN
        // is not greater than 0.95.
        Assert.True(Vector3.Dot(Vector3.Normalize(travel), new Vector3(x, 0, z)) > 0.95f, $"went {travel}");
        Assert.InRange(rig.Events.Heard.Count(h => h.Name == "PlayStepSound"), 3, 8);
    }

    [Fact]
    public void StandingStillNeitherMovesNorStepsAndWalkAndStrafeMoveTheLegsDifferently()
    {
        var idle = Spread(0, 0);
        var walk = Spread(1, 0);
        var strafe = Spread(0, 1);

        Assert.Empty(idle.Rig.Events.Heard);
        // Exactly zero, with root motion on: even a slight drift in the idle clip would slide a
        // standing hero along.
        Assert.Equal(Vector3.Zero, idle.Rig.Body.Transform.Position);
        Assert.True(idle.Forward < 0.1f && idle.Side < 0.25f, $"idle {idle}");
        Assert.True(walk.Forward > 0.4f, $"walk {walk}");
        Assert.True(strafe.Forward < 0.15f, $"strafe {strafe}");
        // Strafing is compared with walking and not with a fixed width, since walking also parts
        // the feet sideways to some degree.
        Assert.True(strafe.Side > walk.Side + 0.1f, $"strafe {strafe}, walk {walk}");
    }

    // The widest the feet get apart over two seconds, front to back and side to side.
    private static (float Forward, float Side, HeroRig Rig) Spread(float vertical, float horizontal)
    {
        var rig = new HeroRig(applyRootMotion: true);
        rig.Move(vertical, horizontal);
        var forward = 0f;
        var side = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            rig.Host.StepFrames(1);
            // Taken in the body's own frame, so the distance that root motion covers does not
            // enter the gap.
            var gap = rig.Local("LeftFoot") - rig.Local("RightFoot");
            // The two maxima are kept apart and may come from different frames. Absolute values
            // make it irrelevant which foot leads.
            forward = MathF.Max(forward, MathF.Abs(gap.Z));
            side = MathF.Max(side, MathF.Abs(gap.X));
        }
        return (forward, side, rig);
    }

    /// <summary>
    /// The moments are picked to catch the pose at its clearest, and the ranges tell similar poses
    /// apart: the hips must be at or below 0.3 in Meditate1 and between 0.3 and 0.55 in Meditate2.
    /// A lower limit of -1 leaves that side practically open.
    /// </summary>
    public static TheoryData<string, double, string, char, float, float> Poses() => new()
    {
        // state (or meditation bool), seconds in, bone, axis of its place in the body's frame, range
        { "Hit", 0.1, "Head", 'z', -1, -0.2f },
        { "Death", 1.6, "Head", 'y', -1, 0.4f },
        { "Pickup", 0.7, "RightHand", 'y', -1, 0.4f },
        { "Meditate1", 1.5, "Hips", 'y', 0, 0.3f },
        { "Meditate2", 1.5, "Hips", 'y', 0.3f, 0.55f },
        { "Jump", 0.6, "Hips", 'y', 1.2f, 2 },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void ActionsPoseTheBodyAsTheyRead(string state, double seconds, string bone, char axis, float min, float max)
    {
        var rig = new HeroRig();
        // Read before the action starts and used only in the failure message, to show how far the
        // bone went.
        var rest = rig.Local(bone);
        if (state.StartsWith("Meditate", StringComparison.Ordinal))
        {
            // Meditations are held by a bool, so they are entered through it; the other rows jump
            // straight to the state by name.
            rig.Animator.SetBool(state, true);
        }
        else
        {
            rig.Animator.Play(state);
        }

        rig.Host.StepSeconds(seconds);

        var place = rig.Local(bone);
        // A letter other than x or y reads z, so a mistyped axis in a row would not be reported.
        var value = axis switch { 'x' => place.X, 'y' => place.Y, _ => place.Z };
        Assert.True(value >= min && value <= max, $"{bone} at {place} (rest {rest})");
    }

    /// <summary>
    /// Each row names a trigger that is also the state's name, then the height and the distance
    /// gained, then the complete event list. Pickup must leave the body where it was.
    /// </summary>
    [Theory]
    [InlineData("ClimbHalfLedge", 1.0, 0.6, new[] { "OnAnimationEnd" })]
    [InlineData("ClimbLedge", 1.5, 0.7, new[] { "OnAnimationEnd" })]
    [InlineData("ClimbHighLedge", 2.4, 0.8, new[] { "OnAnimationEnd" })]
    [InlineData("JumpOverLedge", 0, 2.2, new[] { "OnAnimationEnd" })]
    [InlineData("JumpAndFall", 0, 0.8, new[] { "FallBlockingMovement", "RollEnd", "OnAnimationEnd" })]
    [InlineData("Jump", 0, 3.0, new[] { "OnAnimationEnd" })]
    [InlineData("Pickup", 0, 0, new[] { "AnimationBlockMovement", "OnAnimationEnd" })]
    public void AHeroToolActionMovesTheHeroByItsRootMotionAndEndsTheActionOnce(string trigger, float rise, float forward, string[] events)
    {
        var rig = new HeroRig(applyRootMotion: true);
        // A quarter turn about y carries the body's forward from +z to +x. This shows that root
        // motion follows the body's heading: JumpOverLedge has to end at (2.2, 0, 0), whereas
        // motion applied along world axes would end at (0, 0, 2.2).
        rig.Body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        rig.Animator.SetTrigger(trigger);
        Assert.True(rig.Host.StepUntil(() => rig.Plays(trigger), 0.2));
        // Waits until the blend out is over as well, so that motion still coming from the outgoing
        // clip is in the final position.
        Assert.True(rig.Host.StepUntil(() => !rig.Plays(trigger), 4));

        // Turned to face +x, so "on" is along x.
        Assert.True(Vector3.Distance(new Vector3(forward, rise, 0), rig.Body.Transform.Position) < 0.05f, $"ended at {rig.Body.Transform.Position}");
        Assert.Equal(events, rig.Events.Names(except: "PlayStepSound"));
        Assert.True(rig.Animator.GetCurrentStateInfo(0).IsName("Movement"));
    }

    /// <summary>
    /// The event taken as the moment of release for each ability, used to look up the recorded
    /// hands. UnendingEndurance has no row, as it is expected to call no event at all.
    /// </summary>
    public static TheoryData<AbilityType, string> Releases() => new()
    {
        { AbilityType.Leap, "PowerLeapStart" },
        { AbilityType.InnerStrength, "InnerStrenghtCompleted" },
        { AbilityType.ForcePush, "ForcePush" },
        { AbilityType.Block, "BlockEffect" },
        { AbilityType.Haste, "HasteBuff" },
        { AbilityType.PassionNova, "PassionNova" },
        { AbilityType.BlessingTouch, "BlessingTouch" },
        { AbilityType.Charm, "LoveCharm" },
        { AbilityType.DeepDevotion, "Devotion" },
        { AbilityType.PassionSpark, "PassionSpark" },
    };

    [Fact]
    public void EachAbilityRaisesTheArmsInItsOwnWayAtTheMomentOfRelease()
    {
        var poses = new Dictionary<AbilityType, (Vector3 Left, Vector3 Right)>();
        foreach (var (ability, release) in Releases().Select(row => ((AbilityType)row[0], (string)row[1])))
        {
            var rig = new HeroRig();
            // Turned on for all rows, so that casts on the upper layer shape the arms too;
            // abilities on layer 0 play with the upper layer at rest.
            rig.Animator.SetLayerWeight(1, 1);
            // Taken before the trigger, as the base line for both hands in the height check.
            var restHeight = rig.Local("RightHand").Y;
            rig.Animator.SetTrigger(ability.ToString());
            rig.Host.StepSeconds(2);
            // The recorder noted the hands when the event came, so the two seconds need not stop
            // on the right frame. Single also fails the test if the release came twice or not at
            // all.
            var heard = rig.Events.Heard.Single(h => h.Name == release);
            Assert.True(MathF.Max(heard.LeftHand.Y, heard.RightHand.Y) > restHeight + 0.3f, $"{ability} keeps its hands low");
            poses[ability] = (heard.LeftHand, heard.RightHand);
        }

        foreach (var (a, pa) in poses)
        {
            // Comparing only with greater keys takes each pair once and no ability with itself:
            // the ten release rows give 45 pairs.
            foreach (var (b, pb) in poses.Where(p => p.Key > a))
            {
                // Both hands go into one distance, so two small differences can add up: 0.2 m on
                // each side gives about 0.28 m, which passes the 0.25 m limit.
                var apart = MathF.Sqrt(Vector3.DistanceSquared(pa.Left, pb.Left) + Vector3.DistanceSquared(pa.Right, pb.Right));
                Assert.True(apart > 0.25f, $"{a} and {b} hold the hands alike ({apart:0.00} m apart)");
            }
        }
    }

    [Fact]
    public void TheUpperLayerStartsOffAndMovesOnlyTheUpperBodyOverTheWalk()
    {
        var layer = HeroRig.Controller.Layers[1];
        Assert.Equal(0, layer.Weight);
        Assert.NotNull(layer.Mask);
        Assert.All(layer.Mask, bone => Assert.Contains(bone, UpperBody));

        // Two rigs get the same walk and the same steps and differ only in the cast, so any
        // difference between them comes from the upper layer.
        var walking = new HeroRig();
        var casting = new HeroRig();
        walking.Move(1, 0);
        casting.Move(1, 0);
        casting.Animator.SetLayerWeight(1, 1);
        casting.Animator.SetTrigger("ForcePush");
        walking.Host.StepSeconds(0.5);
        casting.Host.StepSeconds(0.5);

        Assert.True(casting.Plays("ForcePush", 1));
        foreach (var bone in new[] { "Hips", "LeftUpperLeg", "RightUpperLeg", "LeftLowerLeg", "RightLowerLeg" })
        {
            Assert.True(Vector3.Distance(walking.Local(bone), casting.Local(bone)) < 1e-4f, bone);
            // A quaternion and its negative are the same rotation, hence the absolute value; near
            // 1 means equal. Positions alone would miss a bone that turns in place.
            Assert.True(MathF.Abs(Quaternion.Dot(walking.Bone(bone).LocalRotation, casting.Bone(bone).LocalRotation)) > 0.9999f, bone);
        }
        // Guards against a hollow pass: the lower body would also match if the cast had changed
        // nothing.
        Assert.True(Vector3.Distance(walking.Local("RightHand"), casting.Local("RightHand")) > 0.3f);
    }
}
