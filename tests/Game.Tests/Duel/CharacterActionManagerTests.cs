/*
 * Checks how the action manager unlocks actions, offers locked ones and picks the sequence number
 * a fighter plays. Each test runs on its own GameWorld with a save, disposed afterwards, and
 * reaches the manager through GetInstance. Calls go to the manager, and their effect is read from
 * the numbers it returns and from the PlayerData fetched again through ArchivesManager.
 */
using SlapDuel.Core;
using SlapDuel.Duel;
namespace SlapDuel.Tests.Duel;

public sealed class CharacterActionManagerTests : IDisposable
{
    private readonly GameWorld _w = new GameWorld().WithSave();

    public void Dispose() => _w.Dispose();

    private static CharacterActionManager Manager => CharacterActionManager.GetInstance();

    /// <summary>
    /// Filters the configs by UnlockType 0 and type, then takes the entry after skip others. First
    /// throws when there are too few, so the config must hold at least two such NormalSlap actions.
    /// </summary>
    private static ActionConfig LockedOfType(CharacterActionType type, int skip = 0) =>
        GameWorld.Config.ActionConfigs.Where(a => a.UnlockType == 0 && a.Type == (int)type).Skip(skip).First();

    [Fact]
    public void NewActionAlternatesForcedAndNormalPlaysFiveTimesThenIsOwned()
    {
        var a = LockedOfType(CharacterActionType.NormalSlap);
        var ownedSeqs = GameWorld.Config.ActionConfigs
            .Where(x => x.UnlockType != 0 && x.Type == a.Type).Select(x => x.Seq).ToHashSet();
        // The new action's Seq must differ from those of the owned ones, or the even and odd plays
        // below could not be told apart.
        Assert.DoesNotContain(a.Seq, ownedSeqs);
        Manager.UnlockAction(a.Id);
        Assert.DoesNotContain(a.Id, ArchivesManager.get<PlayerData>()!.lockedActionList!);
        // Nine calls hold five forced plays, at 0, 2, 4, 6 and 8, with four normal ones between
        // them, which is just enough to run the countdown of 5 down to 0.
        var plays = Enumerable.Range(0, 9).Select(_ => Manager.GetSeqNum(CharacterActionType.NormalSlap)).ToArray();
        for (var i = 0; i < 9; i++)
        {
            if (i % 2 == 0) Assert.Equal(a.Seq, plays[i]);
            else Assert.Contains(plays[i], ownedSeqs);
        }
        var data = ArchivesManager.get<PlayerData>()!;
        Assert.Contains(a.Id, data.actionList!);
        // The record stays in the list with a countdown of 0; Single would throw if it had been
        // removed.
        Assert.Equal(0, data.newActionList!.Single().countDown);
        // owned now: chosen at random like the others, never forced
        var later = Enumerable.Range(0, 200).Select(_ => Manager.GetSeqNum(CharacterActionType.NormalSlap)).ToHashSet();
        Assert.Contains(a.Seq, later);
        Assert.True(later.Count > 1);
    }

    [Fact]
    public void SecondUnlockOfTheSameTypeOwnsTheFirstAtOnceAndRestartsTheCountdown()
    {
        var a = LockedOfType(CharacterActionType.NormalSlap);
        var b = LockedOfType(CharacterActionType.NormalSlap, 1);
        Manager.UnlockAction(a.Id);
        // One play uses up part of the first action's countdown, so the 5 expected below can only
        // come from a restart.
        Manager.GetSeqNum(CharacterActionType.NormalSlap);
        Manager.UnlockAction(b.Id);
        var data = ArchivesManager.get<PlayerData>()!;
        Assert.Contains(a.Id, data.actionList!);
        var record = data.newActionList!.Single();
        Assert.Equal((b.Id, 5, true), (record.actionId, record.countDown, record.picked));
        var before = ArchivesManager.get<PlayerData>()!;
        // Unlocking an action that is still counting down, then one already owned, must leave both
        // lists and the countdown alone.
        Manager.UnlockAction(b.Id);
        Manager.UnlockAction(a.Id);
        var after = ArchivesManager.get<PlayerData>()!;
        Assert.Equal(before.actionList, after.actionList);
        Assert.Equal(before.lockedActionList, after.lockedActionList);
        Assert.Equal(5, after.newActionList!.Single().countDown);
    }

    [Fact]
    public void LockedActionsAreOfferedInRotationAndAnUnlockedOneLeavesIt()
    {
        var locked = ArchivesManager.get<PlayerData>()!.lockedActionList!.ToArray();
        // Two offers beyond the end show the wrap: with three locked actions a, b, c the offers
        // are a, b, c, a, b.
        Assert.True(locked.Length >= 3);
        var offers = Enumerable.Range(0, locked.Length + 2).Select(_ => Manager.GetNextLockedAction()!.Id).ToArray();
        Assert.Equal(locked.Concat(locked.Take(2)), offers);
        // The head is read afresh, so the test does not depend on whether offering actions
        // reorders the saved list.
        var next = ArchivesManager.get<PlayerData>()!.lockedActionList![0];
        Manager.UnlockAction(next);
        var rest = Enumerable.Range(0, locked.Length - 1).Select(_ => Manager.GetNextLockedAction()!.Id).ToArray();
        Assert.DoesNotContain(next, rest);
        Assert.Equal(locked.Length - 1, rest.Distinct().Count());
    }

    [Fact]
    public void EnemiesPlayFromTheirOwnListsAndOddInputsFallBackToOne()
    {
        var enemy = GameWorld.Config.EnemyConfigs[0];
        // The config holds the ids as loose objects, so each is converted and looked up in idDic
        // to build the set of numbers the enemy may play.
        var allowed = enemy.MegaSlapActions.Select(ValueList.ToIntLenient).Select(id => Manager.idDic[id].Seq).ToHashSet();
        for (var i = 0; i < 50; i++)
            Assert.Contains(Manager.GetSeqNum(enemy.Id, CharacterType.Enemy, CharacterActionType.MegaSlap), allowed);
        Assert.Equal(1, Manager.GetSeqNum(enemy.Id, CharacterType.Enemy, CharacterActionType.ReadyForSlap));
        Assert.Equal(1, Manager.GetSeqNum(new List<object> { "not a number" }));
        Assert.Equal(1, Manager.GetSeqNum(new List<object> { 99999 }));
        Assert.Equal(1, Manager.GetSeqNum(new List<object>()));
    }

    [Fact]
    public void PlayerWithoutAnActionOfTheTypeLogsAndPlaysOne()
    {
        // With no owned action there is nothing to choose for Victory, so the call must log and
        // still return a playable number.
        _w.EditPlayer(p => p.actionList = new List<int>());
        Assert.Equal(1, Manager.GetSeqNum(0, CharacterType.Player, CharacterActionType.Victory));
        Assert.Contains("can not find the action", _w.Log.Texts);
    }
}
