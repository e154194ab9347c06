/*
 * Keeps the typed date only as the texts of the eight labels. Enter writes a digit into
 * mCurrentLabel, then NextLabel moves on to the first label still showing its placeholder; Submit
 * reads the texts back through TryReadBirthDate. The order in Digits ties each position to its
 * placeholder and to the day, month and year slices, so the three must change together.
 */
using Tovanka.Widgets;

namespace Tovanka.Game;

// The eight digit labels, in entry order DD MM YYYY, and the date they spell.
public sealed partial class PrivacyScreenController
{
    private LabelWidget?[]? mDigits;

    /// <summary>
    /// Built on first use and then kept, so a label field assigned later is not picked up.
    /// </summary>
    private LabelWidget?[] Digits => mDigits ??= [day1, day2, month1, month2, year1, year2, year3, year4];

    private static string Placeholder(int index) => index < 2 ? DAY_PLACEHOLDER : index < 4 ? MONTH_PLACEHOLDER : YEAR_PLACEHOLDER;

    private void Enter(int digit)
    {
        // NextLabel leaves this null once no placeholder remains, so a ninth digit is ignored
        // without a click.
        if (mCurrentLabel == null)
        {
            return;
        }

        mCurrentLabel.Text = ((char)('0' + digit)).ToString();
        mCurrentLabel.Color = DIGIT_COLOR;
        SetText(enterDesc, AGE_CHECK_DESC);
        PlayClick();
        NextLabel();
    }

    private int IndexOf(LabelWidget label) => Array.IndexOf(Digits, label);

    private void SetPlaceholder(LabelWidget? label, int index)
    {
        if (label != null)
        {
            label.Text = Placeholder(index);
            label.Color = PLACEHOLDER_COLOR;
        }
    }

    private void ClearDigits()
    {
        var digits = Digits;
        for (var i = 0; i < digits.Length; i++)
        {
            SetPlaceholder(digits[i], i);
        }
    }

    private void EnableSubmit(bool enabled)
    {
        if (submitButton?.GetBehaviour<ImageButton>() is { } button)
        {
            button.IsEnabled = enabled;
        }
    }

    /// <summary>The typed date, when the eight labels hold digits that name a real day.</summary>
    private bool TryReadBirthDate(out DateOnly birth)
    {
        birth = default;
        if (!TryRead(0, 2, out var day) || !TryRead(2, 2, out var month) || !TryRead(4, 4, out var year))
        {
            return false;
        }

        // Year and month are tested first because DaysInMonth throws outside its ranges; 30 02
        // 2000 fails here, as that month has 29 days.
        if (year < 1 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month))
        {
            return false;
        }

        birth = new DateOnly(year, month, day);
        return true;
    }

    private bool TryRead(int first, int count, out int value)
    {
        value = 0;
        var digits = Digits;
        for (var i = first; i < first + count; i++)
        {
            var text = digits[i]?.Text;
            if (text is not { Length: 1 } || text[0] < '0' || text[0] > '9')
            {
                return false;
            }

            // The digits 1, 9, 8, 4 give 1, 19, 198, 1984.
            value = (value * 10) + (text[0] - '0');
        }

        return true;
    }
}
