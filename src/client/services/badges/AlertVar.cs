/*
 * Keeps one stored flag per badge and lets code that learns the badge only at run time, such as
 * AlertNotManager and AlertObject, reach the matching flag through a single method.
 */
namespace Duskvale.Client;

/// <summary>The menus that can wear a badge.</summary>
public enum NotAlertType
{
    Not_Mail = 0,
    Not_Friend = 1,
    Not_Info = 2,
    Not_Char = 3,
    Not_Char_Inven = 4,
    Not_Info_Profile = 5,
    Not_Info_System = 6,
    Not_Info_Achieve = 7,
}

/// <summary>Which badges are up, as it is stored on this device.</summary>
public sealed class AlertVar
{
    public bool Not_Mail;
    public bool Not_Friend;
    public bool Not_Info;
    public bool Not_Char;
    public bool Not_Char_Inven;
    public bool Not_Info_Profile;
    public bool Not_Info_System;
    public bool Not_Info_Achieve;

    /// <summary>
    /// Returns the field itself and not a copy, so Flag(kind) = true changes the stored record. A
    /// new badge needs a field and a case here, since a value without a case, such as 8, throws.
    /// </summary>
    public ref bool Flag(NotAlertType kind)
    {
        switch (kind)
        {
            case NotAlertType.Not_Mail: return ref Not_Mail;
            case NotAlertType.Not_Friend: return ref Not_Friend;
            case NotAlertType.Not_Info: return ref Not_Info;
            case NotAlertType.Not_Char: return ref Not_Char;
            case NotAlertType.Not_Char_Inven: return ref Not_Char_Inven;
            case NotAlertType.Not_Info_Profile: return ref Not_Info_Profile;
            case NotAlertType.Not_Info_System: return ref Not_Info_System;
            case NotAlertType.Not_Info_Achieve: return ref Not_Info_Achieve;
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }
}
