namespace SlapDuel.Tools.BalanceLab;

/// <summary>A kind of player with a way of spending: the campaigns are shared out over these in turn.</summary>
internal sealed record Profile(PlayerModel Model, Spending Spending)
{
    public string Name => Model.Name + "/" + Spending.Name;

    /// <summary>Every kind with gold only, then every kind with videos.</summary>
    public static readonly IReadOnlyList<Profile> All =
        PlayerModel.All.Select(m => new Profile(m, Spending.Gold)).Concat(PlayerModel.All.Select(m => new Profile(m, Spending.GoldAndVideos))).ToList();
}
