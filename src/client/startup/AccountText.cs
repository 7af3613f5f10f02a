namespace Duskvale.Client;

/// <summary>The texts of the account's deletion.</summary>
public static class AccountText
{
    /// <summary>The farewell of a deleted account, and its button, which quits.</summary>
    public const int Deleted = 1026, QuitGame = 1027;

    /// <summary>A deletion whose answer was lost, and the account was read again: it is still there.</summary>
    public const int NotDeleted = 1098;
}
