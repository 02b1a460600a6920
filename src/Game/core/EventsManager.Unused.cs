/*
 * Declares hub events that all follow one pattern: a private field holding a hub event, a public
 * event whose accessors pass += and -= to that field, and a Cast method that passes the field to
 * Raise along with any payload. The field is the only link between the two public sides, so the
 * event and its Cast method must name the same one. Subscribers come in through the event, and
 * code announcing something calls the Cast method. Outside code can't raise an event directly,
 * because C# allows an event with hand-written accessors only on the left of += or -=.
 */
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// The hub's events that are declared but carry no traffic in this game: each can be subscribed and raised
    /// like the live ones, and empties with them when a new run starts.
    /// </summary>
    public static partial class EventsManager
    {
        /// <summary>
        /// The field keeps what Register returns, and both the accessors and the Cast method reach
        /// the event through that one reference. Being readonly, it can't be pointed at a fresh
        /// object for a new run, so emptying has to happen inside the existing one. The
        /// initialisers run before the first access to these fields, so an early subscription
        /// already finds its hub event in place. The quoted name is a plain literal equal to the
        /// public event's name; renaming the event leaves the literal behind, so change both.
        /// </summary>
        private static readonly HubEvent<ActionEvent> onChangeSound = Register(new HubEvent<ActionEvent>("OnChangeSound"));
        private static readonly HubEvent<ActionEvent> onChangeLanguage = Register(new HubEvent<ActionEvent>("OnChangeLanguage"));
        private static readonly HubEvent<ActionEvent> onFacebookNotConnected = Register(new HubEvent<ActionEvent>("OnFacebookNotConnected"));
        private static readonly HubEvent<ActionEvent> onFacebookConnected = Register(new HubEvent<ActionEvent>("OnFacebookConnected"));
        private static readonly HubEvent<ActionEvent> onChangeFriends = Register(new HubEvent<ActionEvent>("OnChangeFriends"));
        private static readonly HubEvent<ActionEvent> onChangeImageFB = Register(new HubEvent<ActionEvent>("OnChangeImageFB"));
        private static readonly HubEvent<ActionEvent> onChangeSeason = Register(new HubEvent<ActionEvent>("OnChangeSeason"));
        private static readonly HubEvent<ActionEvent> onStartCloseUp = Register(new HubEvent<ActionEvent>("OnStartCloseUp"));
        private static readonly HubEvent<ActionEvent> onEndCloseUp = Register(new HubEvent<ActionEvent>("OnEndCloseUp"));
        private static readonly HubEvent<ActionEvent> onEnterCameraFarArea = Register(new HubEvent<ActionEvent>("OnEnterCameraFarArea"));
        private static readonly HubEvent<ActionEvent> onExitCameraFarArea = Register(new HubEvent<ActionEvent>("OnExitCameraFarArea"));
        private static readonly HubEvent<ActionEvent> onGameOver = Register(new HubEvent<ActionEvent>("OnGameOver"));
        private static readonly HubEvent<ActionEvent> onStartGame = Register(new HubEvent<ActionEvent>("OnStartGame"));
        private static readonly HubEvent<ActionEvent> onConnect = Register(new HubEvent<ActionEvent>("OnConnect"));
        private static readonly HubEvent<ActionEvent> onDisconnect = Register(new HubEvent<ActionEvent>("OnDisconnect"));
        /// <summary>
        /// The type argument fixes both the handlers the accessors accept and the payload the Cast
        /// method must supply, here a string followed by an int. Changing it means changing the
        /// event's type and the Cast parameters together.
        /// </summary>
        private static readonly HubEvent<ActionEventStringInt> onChangeFriendStatus = Register(new HubEvent<ActionEventStringInt>("OnChangeFriendStatus"));
        private static readonly HubEvent<ActionEventBool> onMailNotification = Register(new HubEvent<ActionEventBool>("OnMailNotification"));
        private static readonly HubEvent<ActionEventBoolInt> onChangeCharacterSelected = Register(new HubEvent<ActionEventBoolInt>("OnChangeCharacterSelected"));
        private static readonly HubEvent<ActionEventString> onChangeName = Register(new HubEvent<ActionEventString>("OnChangeName"));
        /// <summary>
        /// This field and the next two share one delegate type, so the compiler accepts any of them
        /// in place of another. A mix-up in an accessor or Cast method would still build, yet
        /// deliver to the wrong listeners.
        /// </summary>
        private static readonly HubEvent<ActionEventInt> onChangePoints = Register(new HubEvent<ActionEventInt>("OnChangePoints"));
        private static readonly HubEvent<ActionEventInt> onChangeGems = Register(new HubEvent<ActionEventInt>("OnChangeGems"));
        private static readonly HubEvent<ActionEventInt> onChangeLevel = Register(new HubEvent<ActionEventInt>("OnChangeLevel"));
        private static readonly HubEvent<ActionEventCoinType> onEnterMainStation = Register(new HubEvent<ActionEventCoinType>("OnEnterMainStation"));
        private static readonly HubEvent<ActionEventCoinType> onExitMainStation = Register(new HubEvent<ActionEventCoinType>("OnExitMainStation"));
        /// <summary>
        /// Both payload values are ints, so the delegate type can't tell them apart; their meaning
        /// rests on the order used by the Cast method.
        /// </summary>
        private static readonly HubEvent<ActionEventIntInt> onChangeAmountPlayers = Register(new HubEvent<ActionEventIntInt>("OnChangeAmountPlayers"));

        /// <summary>
        /// Writing OnChangeSound += handler runs the add accessor with value set to handler, which
        /// goes to onChangeSound.Add; -= takes the same route to Remove. Nothing is stored in the
        /// event itself, so both accessors must use the same field or a handler could be added to
        /// one list and sought in another.
        /// </summary>
        public static event ActionEvent OnChangeSound
        {
            add => onChangeSound.Add(value);
            remove => onChangeSound.Remove(value);
        }

        /// <summary>
        /// No payload goes with the event, so a listener that needs the current sound state has to
        /// read it elsewhere.
        /// </summary>
        public static void CastChangeSound() => Raise(onChangeSound);

        public static event ActionEvent OnChangeLanguage
        {
            add => onChangeLanguage.Add(value);
            remove => onChangeLanguage.Remove(value);
        }

        public static void CastChangeLanguage() => Raise(onChangeLanguage);

        public static event ActionEvent OnFacebookNotConnected
        {
            add => onFacebookNotConnected.Add(value);
            remove => onFacebookNotConnected.Remove(value);
        }

        public static void CastFacebookNotConnected() => Raise(onFacebookNotConnected);

        public static event ActionEvent OnFacebookConnected
        {
            add => onFacebookConnected.Add(value);
            remove => onFacebookConnected.Remove(value);
        }

        public static void CastFacebookConnected() => Raise(onFacebookConnected);

        public static event ActionEvent OnChangeFriends
        {
            add => onChangeFriends.Add(value);
            remove => onChangeFriends.Remove(value);
        }

        public static void CastChangeFriends() => Raise(onChangeFriends);

        public static event ActionEvent OnChangeImageFB
        {
            add => onChangeImageFB.Add(value);
            remove => onChangeImageFB.Remove(value);
        }

        public static void CastChangeImageFB() => Raise(onChangeImageFB);

        public static event ActionEvent OnChangeSeason
        {
            add => onChangeSeason.Add(value);
            remove => onChangeSeason.Remove(value);
        }

        public static void CastChangeSeason() => Raise(onChangeSeason);

        /// <summary>
        /// Start and end of a close-up are two independent events. Nothing here pairs them or
        /// remembers which came last, so a listener that tracks the state must subscribe to both.
        /// </summary>
        public static event ActionEvent OnStartCloseUp
        {
            add => onStartCloseUp.Add(value);
            remove => onStartCloseUp.Remove(value);
        }

        public static void CastStartCloseUp() => Raise(onStartCloseUp);

        public static event ActionEvent OnEndCloseUp
        {
            add => onEndCloseUp.Add(value);
            remove => onEndCloseUp.Remove(value);
        }

        public static void CastEndCloseUp() => Raise(onEndCloseUp);

        public static event ActionEvent OnEnterCameraFarArea
        {
            add => onEnterCameraFarArea.Add(value);
            remove => onEnterCameraFarArea.Remove(value);
        }

        public static void CastEnterCameraFarArea() => Raise(onEnterCameraFarArea);

        public static event ActionEvent OnExitCameraFarArea
        {
            add => onExitCameraFarArea.Add(value);
            remove => onExitCameraFarArea.Remove(value);
        }

        public static void CastExitCameraFarArea() => Raise(onExitCameraFarArea);

        public static event ActionEvent OnGameOver
        {
            add => onGameOver.Add(value);
            remove => onGameOver.Remove(value);
        }

        public static void CastGameOver() => Raise(onGameOver);

        public static event ActionEvent OnStartGame
        {
            add => onStartGame.Add(value);
            remove => onStartGame.Remove(value);
        }

        public static void CastStartGame() => Raise(onStartGame);

        public static event ActionEvent OnConnect
        {
            add => onConnect.Add(value);
            remove => onConnect.Remove(value);
        }

        public static void CastConnect() => Raise(onConnect);

        public static event ActionEvent OnDisconnect
        {
            add => onDisconnect.Add(value);
            remove => onDisconnect.Remove(value);
        }

        public static void CastDisconnect() => Raise(onDisconnect);

        public static event ActionEventStringInt OnChangeFriendStatus
        {
            add => onChangeFriendStatus.Add(value);
            remove => onChangeFriendStatus.Remove(value);
        }

        /// <summary>
        /// The arguments reach Raise in the order the delegate expects, text first. They are
        /// forwarded as given, with no range or null check at this point.
        /// </summary>
        public static void CastChangeFriendStatus(string text, int value) => Raise(onChangeFriendStatus, text, value);

        public static event ActionEventBool OnMailNotification
        {
            add => onMailNotification.Add(value);
            remove => onMailNotification.Remove(value);
        }

        public static void CastMailNotification(bool value) => Raise(onMailNotification, value);

        public static event ActionEventBoolInt OnChangeCharacterSelected
        {
            add => onChangeCharacterSelected.Add(value);
            remove => onChangeCharacterSelected.Remove(value);
        }

        /// <summary>
        /// The flag travels beside the id instead of being folded into it, so a listener receives
        /// both and can tell equal ids apart: (true, 2) and (false, 2) arrive as different
        /// selections.
        /// </summary>
        public static void CastChangeCharacterSelected(bool isKid, int idkid) => Raise(onChangeCharacterSelected, isKid, idkid);

        public static event ActionEventString OnChangeName
        {
            add => onChangeName.Add(value);
            remove => onChangeName.Remove(value);
        }

        public static void CastChangeName(string text) => Raise(onChangeName, text);

        public static event ActionEventInt OnChangePoints
        {
            add => onChangePoints.Add(value);
            remove => onChangePoints.Remove(value);
        }

        public static void CastChangePoints(int value) => Raise(onChangePoints, value);

        public static event ActionEventInt OnChangeGems
        {
            add => onChangeGems.Add(value);
            remove => onChangeGems.Remove(value);
        }

        public static void CastChangeGems(int value) => Raise(onChangeGems, value);

        public static event ActionEventInt OnChangeLevel
        {
            add => onChangeLevel.Add(value);
            remove => onChangeLevel.Remove(value);
        }

        public static void CastChangeLevel(int value) => Raise(onChangeLevel, value);

        public static event ActionEventCoinType OnEnterMainStation
        {
            add => onEnterMainStation.Add(value);
            remove => onEnterMainStation.Remove(value);
        }

        /// <summary>
        /// One event serves all currencies, with the coin type as payload, so a listener interested
        /// in a single currency has to filter on it.
        /// </summary>
        public static void CastEnterMainStation(CoinType coinType) => Raise(onEnterMainStation, coinType);

        public static event ActionEventCoinType OnExitMainStation
        {
            add => onExitMainStation.Add(value);
            remove => onExitMainStation.Remove(value);
        }

        public static void CastExitMainStation(CoinType coinType) => Raise(onExitMainStation, coinType);

        public static event ActionEventIntInt OnChangeAmountPlayers
        {
            add => onChangeAmountPlayers.Add(value);
            remove => onChangeAmountPlayers.Remove(value);
        }

        /// <summary>
        /// The method name is spelled differently from the event it raises, so a search for
        /// OnChangeAmountPlayers or its Cast form won't find callers. Current comes before total: 2
        /// of 4 players is (2, 4), and swapped arguments would still compile.
        /// </summary>
        public static void CastChangeAmontPlayers(int currentPlayers, int totalPlayers) => Raise(onChangeAmountPlayers, currentPlayers, totalPlayers);
    }
}
