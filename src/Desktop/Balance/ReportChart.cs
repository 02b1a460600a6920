namespace Scoopworks.Desktop.Balance
{
    /// <summary>One chart of the report: a PNG image and what it shows.</summary>
    public sealed class ReportChart
    {
        public ReportChart(string id, string title, string caption, byte[] png)
        {
            Id = id;
            Title = title;
            Caption = caption;
            Png = png;
        }

        public string Id { get; }

        public string Title { get; }

        public string Caption { get; }

        public byte[] Png { get; }
    }
}
