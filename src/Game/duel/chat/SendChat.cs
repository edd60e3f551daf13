namespace SlapDuel.Duel;

/// <summary>What a phrase button calls with its side and its already localized line.</summary>
public delegate void SendChat(int player, string chat);
