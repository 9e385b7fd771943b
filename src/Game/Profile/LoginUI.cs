/*
 * Fills a sign-in form, checks its fields and raises events with what was entered or which
 * language was picked. Initialise hooks up the buttons, and SetupUI puts in the texts and sets the
 * first state of the continue button. After that, the two end-edit methods run ValidateData again
 * and open or close the button. A press goes through Submit, which reads the fields at that moment
 * and raises OnSubmit. Controls may be null: a missing one is skipped, and a missing input field
 * counts as valid.
 */
using System.Net.Mail;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Profile;

/// <summary>
/// A sign-in form that checks what is typed and hands it to whoever listens; it logs nobody in itself. Its continue
/// button is open only for a well-formed e-mail address with a password.
/// </summary>
internal sealed class LoginUI : UIComponent
{
    /// <summary>
    /// Outcome of a check. ValidateEmail tells empty text from malformed text, while NotEmpty knows
    /// only Empty and Valid.
    /// </summary>
    public enum DataValidationState
    {
        Empty,
        Invalid,
        IncorrectLength,
        MissingConfirmation,
        /// <summary>
        /// The one outcome that lets the continue button be pressed.
        /// </summary>
        Valid,
    }

    public Label? HeaderText { get; init; }
    public Label? UsernameHeaderText { get; init; }
    public TextField? UsernameInputField { get; init; }
    public Label? PasswordHeaderText { get; init; }
    public TextField? PasswordInputField { get; init; }
    /// <summary>
    /// Without this toggle Submit reports false, because a null state does not equal On.
    /// </summary>
    public TextToggleUIComponent? RememberMeToggle { get; init; }
    public TextButtonUIComponent? ContinueButton { get; init; }
    public Label? ErrorText { get; init; }
    public ButtonUIComponent? BritishButton { get; init; }
    public ButtonUIComponent? DanishButton { get; init; }

    /// <summary>Gives the e-mail address, the password and whether to be remembered.</summary>
    public event Action<string, string, bool>? OnSubmit;

    /// <summary>Gives the locale that was chosen.</summary>
    public event Action<string>? OnChangeLanguage;

    public override bool Initialise()
    {
        // When the base declines, no handlers are attached.
        if (!base.Initialise())
            return false;
        // The events are read when a button is pressed, not here, so listeners may subscribe after
        // Initialise has run.
        ContinueButton?.AssignOnUpEvent(() => Raise(Submit));
        BritishButton?.AssignOnUpEvent(() => Raise(() => OnChangeLanguage?.Invoke("en_GB")));
        DanishButton?.AssignOnUpEvent(() => Raise(() => OnChangeLanguage?.Invoke("da_DK")));
        return true;
    }

    /// <summary>
    /// Here rememberMe is the toggle's caption; whether it is ticked comes from autoFilled.
    /// </summary>
    public void SetupUI(
        string headerText, string userNameHeader, string userName, string passwordHeader, string password, string rememberMe, bool autoFilled)
    {
        HeaderText?.Text = headerText;
        UsernameHeaderText?.Text = userNameHeader;
        PasswordHeaderText?.Text = passwordHeader;
        if (UsernameInputField is { } user)
        {
            // Both fields must be filled before the continue button is set below, because
            // ValidateData reads the fields and not these parameters.
            user.Text = userName;
            (user.Placeholder as Label)?.Text = GetLocString("Enter Email");
        }
        if (PasswordInputField is { } secret)
        {
            secret.Text = password;
            (secret.Placeholder as Label)?.Text = GetLocString("Enter Password");
        }
        RememberMeToggle?.SetText(rememberMe);
        RememberMeToggle?.SetState(autoFilled ? ToggleState.On : ToggleState.Off);
        ContinueButton?.SetText(GetLocString("Continue"));
        // Without autoFilled the button starts closed even if both texts would pass, and opens
        // only after an end-edit check. With autoFilled, a good address and an empty password give
        // Empty, so it stays closed too.
        ContinueButton?.SetInteractable(autoFilled && ValidateData() == DataValidationState.Valid);
        // Clears the last error, so SetError has to come after SetupUI for its message to stay.
        ErrorText?.Text = "";
    }

    /// <summary>
    /// Returns the first failure only: the password is not looked at until the address passes.
    /// </summary>
    public DataValidationState ValidateData()
    {
        if (UsernameInputField is { } user && !ValidateEmail(user.Text, out var state))
            return state;
        if (PasswordInputField is { } secret)
            return string.IsNullOrEmpty(secret.Text) ? DataValidationState.Empty : DataValidationState.Valid;
        return DataValidationState.Valid;
    }

    public void SetError(string errorText) => ErrorText?.Text = errorText;

    /// <summary>
    /// The argument is ignored and both fields are read again, since the button depends on the pair
    /// and not just on the one edited.
    /// </summary>
    public void OnUsernameEndEdit(string newString) => ContinueButton?.SetInteractable(ValidateData() == DataValidationState.Valid);

    public void OnPasswordEndEdit(string newString) => ContinueButton?.SetInteractable(ValidateData() == DataValidationState.Valid);

    public static bool ValidateEmail(string? emailString, out DataValidationState validationState)
    {
        // Null or "" fails the address test and becomes Empty; "abc" fails it too but has text, so
        // it becomes Invalid.
        validationState = IsValidEmail(emailString) ? DataValidationState.Valid
            : string.IsNullOrEmpty(emailString) ? DataValidationState.Empty
            : DataValidationState.Invalid;
        return validationState == DataValidationState.Valid;
    }

    /// <summary>The confirmation is not compared.</summary>
    public static bool ValidatePassword(string? passwordString, string? confirmPasswordString, out DataValidationState validationState) =>
        NotEmpty(passwordString, out validationState);

    public static bool ValidateDisplayName(string? displayNameString, out DataValidationState validationState) =>
        NotEmpty(displayNameString, out validationState);

    /// <summary>One bare address and nothing else: a display name or surrounding spaces make it invalid.</summary>
    public static bool IsValidEmail(string? email) =>
        !string.IsNullOrEmpty(email) && MailAddress.TryCreate(email, out var address) && address.Address == email;

    private static bool NotEmpty(string? text, out DataValidationState validationState)
    {
        // Only null and "" count as empty; a single space is text and gives Valid.
        validationState = string.IsNullOrEmpty(text) ? DataValidationState.Empty : DataValidationState.Valid;
        return validationState == DataValidationState.Valid;
    }

    /// <summary>
    /// Missing fields are sent as "", so listeners never get null from here.
    /// </summary>
    private void Submit() => OnSubmit?.Invoke(
        UsernameInputField?.Text ?? "", PasswordInputField?.Text ?? "", RememberMeToggle?.State == ToggleState.On);

    /// <summary>
    /// Gives a plain action the Task that the button handlers return. It is not async, so an
    /// exception from a listener is thrown straight to the caller instead of being stored in the
    /// task.
    /// </summary>
    private static Task Raise(Action raise)
    {
        raise();
        return Task.CompletedTask;
    }
}
