namespace SlapDuel.Services;

/// <summary>Opens a web address in the user's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an address already checked to be http or https.</summary>
    void Open(Uri address);
}
