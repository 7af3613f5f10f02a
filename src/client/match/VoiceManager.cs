/*
 * Builds the name of an announcer clip and hands it to AudioManager. A VoiceName yields a gender
 * letter, its own enum name and a random variant number, while a ready file name only gets the
 * letter in front. Letter reads the player's setting at each call and may also write it, so
 * playing a clip can change the saved settings object.
 */
namespace Duskvale.Client;

/// <summary>Chooses the announcer's clip for a match event, in the voice that the player picked.</summary>
public static class VoiceManager
{
    public enum VoiceName
    {
        MafiaN, MafiaS, SpyN, SpyS, DoctorN, DoctorS, PoliceN, PoliceS, ReserveN, ReserveS, MediumN,
        MediumS, CongN, CongS, CoupleN, CoupleS, ReporterN, ReporterS, DetectiveN, DetectiveS, CitizenN, Error,
    }

    private const int NoVoice = 42;

    /// <summary>
    /// Indexed by the numeric value of VoiceName: MafiaN is 0 with 3 clips, CitizenN is 20 with 2.
    /// A voice added to the enum needs its count at the same position, and the bound of 20 in
    /// getVoiceFileName must move too.
    /// </summary>
    private static readonly int[] Variants = [3, 2, 3, 2, 3, 2, 3, 2, 3, 2, 3, 2, 3, 2, 3, 2, 3, 2, 3, 2, 2];

    /// <summary>
    /// Ordered by job number, not by enum value: job 3 gives PoliceN and job 4 DoctorN.
    /// </summary>
    private static readonly VoiceName[] JobVoices =
    [
        VoiceName.MafiaN, VoiceName.SpyN, VoiceName.PoliceN, VoiceName.DoctorN, VoiceName.ReserveN, VoiceName.CoupleN,
        VoiceName.ReporterN, VoiceName.DetectiveN, VoiceName.CitizenN, VoiceName.MediumN, VoiceName.CongN,
    ];

    public static void VoiceOn(VoiceName _voice)
    {
        if (_voice == VoiceName.Error)
        {
            ErrorManager.Ins.ClientErrorPopupOn(NoVoice);
            return;
        }

        var letter = Letter();
        var name = getVoiceFileName(_voice, out var fileCount);
        // Letter M, MafiaN and a draw of 2 give "M_MafiaN_02", so renaming an enum member changes
        // the clip asked for.
        AudioManager.Instance.PlayVoice(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}_{2:00}", letter, name, Chance.Range(1, fileCount + 1)));
    }

    public static void VoiceOn(string fileName)
    {
        if (fileName.Length == 0)
        {
            ErrorManager.Ins.ClientErrorPopupOn(NoVoice);
            return;
        }

        AudioManager.Instance.PlayVoice($"{Letter()}_{fileName}");
    }

    public static string getVoiceFileName(VoiceName _voice, out int fileCount)
    {
        var value = (int)_voice;
        if (value is < 0 or > 20)
        {
            fileCount = 1;
            return "";
        }

        fileCount = Variants[value];
        return _voice.ToString();
    }

    public static VoiceName getJobVoice(int JobType) => JobType is >= 1 and <= 11 ? JobVoices[JobType - 1] : VoiceName.Error;

    private static string Letter()
    {
        var settings = MUserInfo.Ins.saveInfo;
        switch (settings.Client_Voice_Gender)
        {
            case 0:
                return "M";
            case 1:
                return "W";
            case 2:
                return Chance.Range(0, 2) == 0 ? "M" : "W";
            case -1:
                var gender = MUserInfo.Ins.logInAck.vecUnitInfo?.FirstOrDefault()?.Gender ?? 0;
                // Replaces the -1, so later calls take case 0 or 1 without looking at the unit
                // again.
                settings.Client_Voice_Gender = gender == 0 ? 0 : 1;
                return gender == 0 ? "M" : "W";
            default:
                return "";
        }
    }
}
