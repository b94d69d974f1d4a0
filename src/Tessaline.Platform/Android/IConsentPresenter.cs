namespace Tessaline.Platform.Android;

/// <summary>Draws the privacy notice, which on a phone would be a dialog of the Android side.</summary>
public interface IConsentPresenter
{
    /// <summary>Shows the notice, which names the data folder and <paramref name="backupFolder"/>, until the player answers; true when they agree.</summary>
    Task<bool> AskForConsentAsync(string backupFolder);
}
