using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI;

/// <summary>A two-player mode manager that only records the skin changes and duel starts asked of it.</summary>
internal sealed class RecordingLocalMode : BaseGameplayManager, ILocalPvpSkinChanger, ILocalPvpStarter
{
    public readonly List<string> Changes = new();

    protected override void StartGame() { }

    public override ActorController? GetPlayer1Controller() => null;

    public override ActorController? GetPlayer2Controller() => null;

    public override Stage? GetStage() => null;

    protected internal override void SetStage(Stage stage) { }

    public void ChangePlayer1(int skinId) => Changes.Add("P1 " + skinId);

    public void ChangePlayer2(int skinId) => Changes.Add("P2 " + skinId);

    public void StartPK() => Changes.Add("start");
}
