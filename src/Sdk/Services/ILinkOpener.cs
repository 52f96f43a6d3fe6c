namespace OloSdk.Services;

/// <summary>Hands a web address to the platform (the browser, the store); the desktop front end supplies it.</summary>
public interface ILinkOpener
{
    /// <summary>Opens the address; false when the platform could not.</summary>
    bool Open(Uri address);
}
