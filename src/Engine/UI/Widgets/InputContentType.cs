namespace Scoopworks.Engine.UI.Widgets
{
    /// <summary>Which characters an input field accepts.</summary>
    public enum InputContentType
    {
        /// <summary>Any printable character.</summary>
        Standard = 0,

        /// <summary>Digits, with a minus sign in front.</summary>
        IntegerNumber = 1,

        /// <summary>Digits, one decimal point ('.' or ','), a minus sign in front.</summary>
        DecimalNumber = 2,

        /// <summary>Letters and digits.</summary>
        Alphanumeric = 3,
    }
}
