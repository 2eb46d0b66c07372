#!/usr/bin/env bash
# Plays the game in a real window under Xvfb. Prints "PASS name" or "FAIL name: why" per test;
# screenshots go to the artefact folder printed first.
set -uo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
art=${TURNBACK_ARTIFACTS:-$root/artifacts/e2e}
rm -rf "$art"; mkdir -p "$art"
echo "screenshots and logs: $art"

# TURNBACK_GAME=PATH plays the same tests against another build of the game (a published one).
if [ -n "${TURNBACK_GAME:-}" ]; then
  game=$TURNBACK_GAME
elif ! dotnet build "$root/src/Turnback" -c Release -o "$art/bin" >"$art/build.log" 2>&1; then
  echo "FAIL build: see $art/build.log"; exit 0
else
  game="$art/bin/Turnback"
fi

export LIBGL_ALWAYS_SOFTWARE=1

# ten_passed DIR: a level progress file with levels 1 to 10 passed (one carousel, N 2), which opens
# Auto and Practice; a new player's modes are closed.
ten_passed() {
  local k n line
  for k in 0 1 2; do for n in 2 3 4 5 6 7 8 9 10; do
    line="$k,$n*"
    if [ "$k,$n" = "0,2" ]; then line+="1/1/1/1/1/1/1/1/1/1"; else line+="0/0/0/0/0/0/0/0/0/0"; fi
    for _ in $(seq 11 64); do line+="/0"; done
    echo "$line"
  done; done >"$1/Log_Level.txt"
}

# run NAME SECONDS SCRIPT [extra args...]: runs the game with a script in a fresh data directory
# (OPEN_MODES=1: with ten levels passed).
run() {
  local name=$1 limit=$2 script=$3; shift 3
  local data="$art/$name-data"
  rm -rf "$data"; mkdir -p "$data"
  [ -n "${PREFS:-}" ] && printf '%s' "$PREFS" >"$data/preferences.json"
  [ -n "${OPEN_MODES:-}" ] && ten_passed "$data"
  timeout --kill-after=5 "$limit" xvfb-run -a -s "-screen 0 1280x1024x24" \
    "$game" --data-dir "$data" --seed 7 --script "$script" "$@" >"$art/$name.out" 2>&1
  local rc=$?
  if [ $rc -eq 124 ] || [ $rc -eq 137 ]; then echo "hung: no exit within ${limit}s"; return 1; fi
  if [ $rc -ne 0 ]; then echo "exit code $rc ($(tail -n 3 "$art/$name.out" | tr '\n' ' '))"; return 1; fi
  if grep -q ' error in ' "$data/turnback.log"; then echo "a component failed: $(grep -m1 ' error in ' "$data/turnback.log")"; return 1; fi
  return 0
}

# run_with_driver NAME DATA SECONDS: starts the game with the script $art/NAME.txt and the input driver
# $art/NAME-driver.sh inside one X server, and waits for both.
run_with_driver() {
  local name=$1 data=$2 limit=$3
  cat >"$art/$name-run.sh" <<D
set -u
"$game" --data-dir "$data" --seed 7 --windowed 540x960 --script "$art/$name.txt" >"$art/$name.out" 2>&1 &
pid=\$!
bash "$art/$name-driver.sh" >"$art/$name-driver.out" 2>&1
wait \$pid
D
  timeout --kill-after=5 "$limit" xvfb-run -a -s "-screen 0 1280x1024x24" bash "$art/$name-run.sh"
  local rc=$?
  [ $rc -eq 0 ] || { echo "exit code $rc: $(tail -n 2 "$art/$name.out" "$art/$name-driver.out" | tr '\n' ' ')"; return 1; }
}

# not_blank FILE: the screenshot exists and holds more than a handful of colours.
not_blank() {
  [ -s "$1" ] || { echo "no screenshot $1"; return 1; }
  local colours
  colours=$(convert "$1" -format %k info: 2>/dev/null || echo 0)
  [ "$colours" -gt 16 ] || { echo "screenshot $1 is blank ($colours colours)"; return 1; }
}

check() {
  local name=$1; shift
  local why
  if why=$("$@" 2>&1); then echo "PASS $name"; else echo "FAIL $name: $why"; fi
}

t_smoke() {
  cat >"$art/smoke.txt" <<'S'
wait 1s
screenshot smoke.png
quit
S
  run smoke 30 "$art/smoke.txt" --windowed 540x960 && not_blank "$art/smoke.png"
}

t_auto() {
  cat >"$art/auto.txt" <<'S'
wait 10
click /Canvas/Menu/Play
click /Canvas/Menu/Play
click /Canvas/Modes/Auto
waitfor /Session
wait 1s
screenshot auto-play.png
timewarp 8
autoplay
waitfor /Canvas/EndpanelAuto 200
timewarp 1
wait 1s
screenshot auto-end.png
click /Canvas/EndpanelAuto/Scoring/ReviewButton
wait 10
screenshot auto-review.png
quit
S
  OPEN_MODES=1 run auto 240 "$art/auto.txt" || return 1
  not_blank "$art/auto-play.png" && not_blank "$art/auto-end.png" && not_blank "$art/auto-review.png" || return 1
  [ "$(grep -c '^{"when":".*","mode":"auto",' "$art/auto-data/sessions.jsonl" 2>/dev/null)" = 1 ] || { echo "session record holds: $(head -c 200 "$art/auto-data/sessions.jsonl" 2>/dev/null)"; return 1; }
  "$game" --data-dir "$art/auto-data" --export-csv "$art/auto-csv" >/dev/null || { echo "--export-csv failed"; return 1; }
  [ "$(wc -l <"$art/auto-csv/sessions.csv")" = 2 ] || { echo "sessions.csv holds $(wc -l <"$art/auto-csv/sessions.csv") lines"; return 1; }
  local line n
  line=$(cat "$art/auto-data/points_data.txt" 2>/dev/null)
  [[ "$line" =~ ^\{\"Mode\":1,\"Carousel\":1,\"N\":0,\"PointsScored\":([0-9]+)\}$ ]] || { echo "score history holds: $line"; return 1; }
  n=${BASH_REMATCH[1]}
  [ "$n" -ge 3 ] || { echo "N only reached $n"; return 1; }
  [ "$(cat "$art/auto-data/Log_auto.txt")" = "{0$n}" ] || { echo "auto log holds: $(cat "$art/auto-data/Log_auto.txt")"; return 1; }
}

t_level() {
  cat >"$art/level.txt" <<'S'
wait 10
click /Canvas/Menu/Play
click /Canvas/Menu/Play
click /Canvas/Modes/Level
click /Canvas/SelectLevelN/Start
click /Map/Scroll/Content/Row0/Level1
waitfor /Session
timewarp 8
autoplay
waitfor /Canvas/EndpanelLevel/Card/ContnueButton 120
timewarp 1
wait 1s
screenshot level-pass.png
quit
S
  run level 180 "$art/level.txt" || return 1
  not_blank "$art/level-pass.png" || return 1
  grep -q '^0,2\*1/' "$art/level-data/Log_Level.txt" || { echo "level 1 not marked passed"; return 1; }
  grep -q '^0,2\*100/' "$art/level-data/Log_Level_Grade.txt" || { echo "level 1 grade not stored"; return 1; }
}

t_practice() {
  cat >"$art/practice.txt" <<'S'
wait 10
click /Canvas/Menu/Play
click /Canvas/Menu/Play
click /Canvas/Modes/Manual
click /Canvas/SelectN/Start
waitfor /Session
timewarp 8
autoplay
waitfor /Canvas/EndpanelLevel 300
timewarp 1
wait 1s
screenshot practice-end.png
quit
S
  OPEN_MODES=1 run practice 300 "$art/practice.txt" || return 1
  not_blank "$art/practice-end.png" || return 1
  [ "$(cat "$art/practice-data/Log_man.txt")" = "{2025}" ] || { echo "practice log holds: $(cat "$art/practice-data/Log_man.txt")"; return 1; }
  grep -q '"Mode":2,"Carousel":1,"N":2,"PointsScored":100' "$art/practice-data/points_data.txt" || { echo "no practice record"; return 1; }
}

# A broken install: missing and unreadable pictures and sounds give stand-ins and log lines, no crash.
t_missing_assets() {
  local broken="$art/broken-bin"
  rm -rf "$broken"; cp -r "$(dirname "$game")" "$broken"
  rm -f "$broken"/assets/cards/letters/card*.png "$broken/assets/sounds/inGameMatch.wav"
  printf 'not a png' >"$broken/assets/skies/sky0.png"
  cat >"$art/broken.txt" <<'S'
wait 10
click /Canvas/Menu/Play
click /Canvas/Menu/Play
click /Canvas/Modes/Level
click /Canvas/SelectLevelN/Start
click /Map/Scroll/Content/Row0/Level1
waitfor /Session
wait 4s
screenshot broken.png
quit
S
  local saved=$game
  game="$broken/Turnback"
  run broken 60 "$art/broken.txt"; local rc=$?
  game=$saved
  [ $rc -eq 0 ] || return 1
  not_blank "$art/broken.png" || return 1
  grep -q 'cards/letters/card' "$art/broken-data/turnback.log" || { echo "the missing card was not logged"; return 1; }
  grep -q 'skies/sky0.png' "$art/broken-data/turnback.log" || { echo "the unreadable sky was not logged"; return 1; }
}

# road_lines PATH...: script lines that wait for each button of a road and tell the driver where it
# is ("where PATH X Y" on the game's output), one at a time, a second and a half apart so each press
# has landed before the next button is looked for.
road_lines() {
  local p
  for p in "$@"; do printf 'waitfor %s 40\nwait 1.5s\nwhere %s\n' "$p" "$p"; done
}

# driver_prelude OUT: the start of an input driver: the window, press X Y (a held click), and
# press_at PATH, which presses where the game said PATH is, taking its answers in order.
driver_prelude() {
  printf 'set -u\nout="%s"\n' "$1"
  cat <<'D'
declare -A told
for i in $(seq 1 100); do
  wid=$(xdotool search --name '^Turnback$' 2>/dev/null | head -n 1)
  [ -n "$wid" ] && break; sleep 0.2
done
[ -n "$wid" ] || { echo "no window"; exit 1; }
press() { xdotool mousemove --window "$wid" "$1" "$2"; sleep 0.1; xdotool mousedown 1; sleep 0.05; xdotool mouseup 1; sleep 0.8; }
press_at() {
  local n=$(( ${told[$1]:-0} + 1 )) l
  for i in $(seq 1 600); do
    l=$(grep "^where $1 " "$out" 2>/dev/null | sed -n "${n}p")
    [ -n "$l" ] && break; sleep 0.1
  done
  [ -n "$l" ] || { echo "never told where $1"; exit 1; }
  told[$1]=$n
  set -- ${l##where $1 }
  press "$1" "$2"
}
D
}

# Real input from outside: xdotool clicks the road through the menus (window pixels of the 540x960
# game tells where each button is), then presses Space every two seconds once the game runs.
# xdotool_road NAME PATH...: the buttons in order.
xdotool_road() {
  local name=$1; shift
  local data="$art/$name-data"
  rm -rf "$data"; mkdir -p "$data"
  [ -n "${OPEN_MODES:-}" ] && ten_passed "$data"
  { road_lines "$@"; printf 'waitfor /Session 40\nwait 11s\nscreenshot %s-play.png\nquit\n' "$name"; } >"$art/$name.txt"
  {
    driver_prelude "$art/$name.out"
    for p in "$@"; do echo "press_at $p"; done
    cat <<'D'
# The buttons are live from the third turn on; a press every two seconds finds one on any machine.
for i in 1 2 3 4; do
  sleep 2
  xdotool keydown space; sleep 0.05; xdotool keyup space
done
D
  } >"$art/$name-driver.sh"
  # The game starts inside the same X server as the driver.
  run_with_driver "$name" "$data" 120 || return 1
  not_blank "$art/$name-play.png" || return 1
  grep -q 'click /Canvas/Match0' "$data/turnback.log" || { echo "the Space key did not reach the Match button"; return 1; }
}

# Quick clicks: xdotool's click sends the press and the release back to back, as some touchpads and
# remote desktops do; every one must act once. Options, twenty clicks on the sound switch, Done, Play.
# The script tells the driver where the buttons are ("where PATH X Y"), so the layout may change.
t_quick_clicks() {
  local name=quick-clicks data="$art/quick-clicks-data"
  rm -rf "$data"; mkdir -p "$data"
  cat >"$art/$name.txt" <<'S'
wait 1s
where /Canvas/Menu/Options
where /Canvas/Menu/Play
waitfor /Canvas/Options 60
wait 1s
where /Canvas/Options/Card/Sound
where /Canvas/Options/Card/Done
wait 40s
quit
S
  cat >"$art/$name-driver.sh" <<D
set -u
out="$art/$name.out"
D
  cat >>"$art/$name-driver.sh" <<'D'
at() { for i in $(seq 1 300); do l=$(grep -m1 "^where $1 " "$out" 2>/dev/null) && { echo "${l##where $1 }"; return; }; sleep 0.1; done; echo "never told where $1" >&2; exit 1; }
for i in $(seq 1 100); do
  wid=$(xdotool search --name '^Turnback$' 2>/dev/null | head -n 1)
  [ -n "$wid" ] && break; sleep 0.2
done
[ -n "$wid" ] || { echo "no window"; exit 1; }
tap() { xdotool mousemove --window "$wid" $1; sleep 0.2; xdotool click 1; sleep 0.6; }
options=$(at /Canvas/Menu/Options); play=$(at /Canvas/Menu/Play)
sleep 0.5
tap "$options"
sound=$(at /Canvas/Options/Card/Sound); done=$(at /Canvas/Options/Card/Done)
xdotool mousemove --window "$wid" $sound; sleep 0.2
for i in $(seq 1 20); do xdotool click 1; sleep 0.3; done
tap "$done"
tap "$play"
D
  run_with_driver "$name" "$data" 90 || return 1
  local log="$data/turnback.log" n
  for path in /Canvas/Menu/Options /Canvas/Options/Card/Done /Canvas/Menu/Play; do
    n=$(grep -c "click $path\$" "$log")
    [ "$n" -eq 1 ] || { echo "$path clicked $n times, not once"; return 1; }
  done
  n=$(grep -c 'click /Canvas/Options/Card/Sound$' "$log")
  [ "$n" -eq 20 ] || { echo "the sound switch took $n of 20 quick clicks"; return 1; }
}

# Start screen Play, main menu Play, then the mode and its start.
t_xdotool_auto() { OPEN_MODES=1 xdotool_road xdotool-auto /Canvas/Menu/Play /Canvas/Menu/Play /Canvas/Modes/Auto || return 1
  grep -q '"infinity": *2' "$art/xdotool-auto-data/preferences.json" || { echo "auto mode was not stored"; return 1; }; }
t_xdotool_level() { xdotool_road xdotool-level /Canvas/Menu/Play /Canvas/Menu/Play /Canvas/Modes/Level /Canvas/SelectLevelN/Start /Map/Footer/Play || return 1
  grep -q '"Nlvl": *2' "$art/xdotool-level-data/preferences.json" || { echo "the level N was not stored"; return 1; }; }
t_xdotool_practice() { OPEN_MODES=1 xdotool_road xdotool-practice /Canvas/Menu/Play /Canvas/Menu/Play /Canvas/Modes/Manual /Canvas/SelectN/Start || return 1
  grep -q '"NBack": *2' "$art/xdotool-practice-data/preferences.json" || { echo "the practice N was not stored"; return 1; }; }

# Own keys from a real keyboard: the top carousel's Match key becomes A in the options, and A then
# presses that Match button in an auto game.
t_xdotool_keys() {
  local name=xdotool-keys data="$art/xdotool-keys-data"
  rm -rf "$data"; mkdir -p "$data"
  ten_passed "$data" # it plays auto, which ten passed levels open
  cat >"$art/$name.txt" <<'S'
click /Canvas/Menu/Options
click /Canvas/Options/Card/Keys
click /Canvas/Keys/Card/Match0
wait 5s
screenshot xdotool-keys-chosen.png
click /Canvas/Keys/Card/Done
click /Canvas/Options/Card/Done
click /Canvas/Menu/Play
click /Canvas/Menu/Play
click /Canvas/Modes/Auto
waitfor /Session 40
wait 11s
screenshot xdotool-keys-play.png
quit
S
  cat >"$art/$name-driver.sh" <<'D'
set -u
for i in $(seq 1 100); do
  wid=$(xdotool search --name '^Turnback$' 2>/dev/null | head -n 1)
  [ -n "$wid" ] && break; sleep 0.2
done
[ -n "$wid" ] || { echo "no window"; exit 1; }
sleep 2.5
xdotool keydown a; sleep 0.05; xdotool keyup a
sleep 6
for i in 1 2 3 4 5; do
  sleep 2
  xdotool keydown a; sleep 0.05; xdotool keyup a
done
D
  run_with_driver "$name" "$data" 90 || return 1
  not_blank "$art/xdotool-keys-chosen.png" && not_blank "$art/xdotool-keys-play.png" || return 1
  grep -q '"key_match0": *"A"' "$data/preferences.json" || { echo "the key A was not stored: $(cat "$data/preferences.json")"; return 1; }
  grep -q 'click /Canvas/Match0' "$data/turnback.log" || { echo "the A key did not reach the Match button"; return 1; }
}

# The road of a level game by real input: xdotool clicks the menus, the map, Continue, the pause
# button's key, the pause panel's map button and the map's Back; the script only waits, plays the
# matches (autoplay) and takes the screenshots, and tells the driver by "@marker" lines on its output
# when the screen it waited for is up, and where the button to press is.
t_level_road() {
  local name=level-road data="$art/level-road-data"
  rm -rf "$data"; mkdir -p "$data"
  { road_lines /Canvas/Menu/Play /Canvas/Menu/Play /Canvas/Modes/Level /Canvas/SelectLevelN/Start; cat <<'S'
waitfor /Map/Scroll 60
wait 1s
screenshot road-map1.png
log @map1
where /Map/Footer/Play
waitfor /Session 60
timewarp 8
autoplay
waitfor /Canvas/EndpanelLevel/Card/ContnueButton 120
timewarp 1
wait 1s
screenshot road-pass.png
log @pass
where /Canvas/EndpanelLevel/Card/ContnueButton
waitfor /Map/Scroll 60
wait 1s
screenshot road-map2.png
log @map2
where /Map/Footer/Play
waitfor /Session 60
wait 4s
screenshot road-level2.png
log @playing2
waitfor /Canvas/PauseMenu/PausePanelLevelMode 30
wait 0.5s
screenshot road-pause.png
log @paused
where /Canvas/PauseMenu/PausePanelLevelMode/Card/LevelMap
waitfor /Map/Scroll 60
wait 1s
screenshot road-map-over.png
log @mapover
where /Map/Header/Back
waitfor /Canvas/Match0 30
wait 15s
screenshot road-resumed.png
quit
S
  } >"$art/$name.txt"
  {
    driver_prelude "$art/$name.out"
    cat <<'D'
upto() { for i in $(seq 1 900); do grep -q "^$1" "$out" 2>/dev/null && return 0; sleep 0.2; done; echo "never saw $1"; exit 1; }
press_at /Canvas/Menu/Play; press_at /Canvas/Menu/Play; press_at /Canvas/Modes/Level; press_at /Canvas/SelectLevelN/Start
upto @map1; press_at /Map/Footer/Play                       # level 1, the one chosen
upto @pass; press_at /Canvas/EndpanelLevel/Card/ContnueButton
upto @map2; press_at /Map/Footer/Play                       # level 2, now open and chosen
upto @playing2; xdotool key --window "$wid" p
upto @paused; press_at /Canvas/PauseMenu/PausePanelLevelMode/Card/LevelMap
upto @mapover; press_at /Map/Header/Back
D
  } >"$art/$name-driver.sh"
  run_with_driver "$name" "$data" 240 || return 1
  for shot in road-map1 road-pass road-map2 road-level2 road-pause road-map-over road-resumed; do
    not_blank "$art/$shot.png" || return 1
  done
  local log="$data/turnback.log"
  grep -q ' error in ' "$log" && { echo "a component failed: $(grep -m1 ' error in ' "$log")"; return 1; }
  grep -q '^0,2\*1/0/' "$data/Log_Level.txt" || { echo "level 1 not marked passed"; return 1; }
  grep -q '^0,2\*100/0/' "$data/Log_Level_Grade.txt" || { echo "level 1 grade not stored"; return 1; }
  grep -q 'level map: playing level 2' "$log" || { echo "level 2 was not started from the map"; return 1; }
  grep -q 'click /Map/Header/Back' "$log" || { echo "Back on the map over the pause was not clicked"; return 1; }
  # The game went on where it was: turn numbers after the resume continue those before the pause.
  local before after
  # Level 2's own lines: from its scene load to the pause, and after the resume.
  before=$(awk '/scene 3 "Play" loaded/ {n++} n == 2' "$log" | sed -n '/game paused/q;p' | grep -o 'turn [0-9]*:' | tail -n 1 | tr -dc 0-9)
  after=$(sed -n '/game resumed/,$p' "$log" | grep -o 'turn [0-9]*:' | head -n 1 | tr -dc 0-9)
  before=${before:-0}
  [ -n "$after" ] || { echo "no judged turn after the resume"; return 1; }
  [ "$after" -gt "$before" ] || { echo "turn $after after the resume does not follow turn $before"; return 1; }
  [ "$(grep -c 'scene 3 "Play" loaded' "$log")" -eq 2 ] || { echo "the play scene was loaded again: $(grep -c 'scene 3 "Play" loaded' "$log") loads"; return 1; }
}

# The level-10 notice: Auto and Practice stay closed for a new player and open after ten passes.
t_gate() {
  cat >"$art/gate.txt" <<'S'
wait 10
click /Canvas/Menu/Play
click /Canvas/Menu/Play
click /Canvas/Modes/Auto
waitfor /Canvas/Notice 10
wait 10
screenshot gate-notice.png
click /Canvas/Notice/Card/OK
click /Canvas/Modes/Manual
waitfor /Canvas/Notice 10
quit
S
  run gate 60 "$art/gate.txt" --windowed 540x960 || return 1
  not_blank "$art/gate-notice.png" || return 1
  grep -q 'mode gate: closed, notice shown' "$art/gate-data/turnback.log" || { echo "no notice"; return 1; }
}

# Hears the game: PulseAudio with a null sink, recorded from its monitor while a level is played.
t_audio() {
  command -v pulseaudio >/dev/null && command -v parec >/dev/null || { echo "no pulseaudio"; return 1; }
  export XDG_RUNTIME_DIR=$(mktemp -d)
  pulseaudio --daemonize=yes --exit-idle-time=-1 --disallow-exit -n \
    --load="module-null-sink sink_name=tb" --load="module-native-protocol-unix" >"$art/pulse.log" 2>&1 || { echo "pulseaudio did not start"; return 1; }
  sleep 1
  pactl set-default-sink tb >/dev/null 2>&1
  parec -d tb.monitor --format=s16le --rate=44100 --channels=1 >"$art/audio.raw" 2>/dev/null &
  local rec=$!
  cat >"$art/audio.txt" <<'S'
wait 10
click /Canvas/Menu/Play
click /Canvas/Menu/Play
click /Canvas/Modes/Level
click /Canvas/SelectLevelN/Start
click /Map/Scroll/Content/Row0/Level1
waitfor /Session
autoplay
wait 30s
quit
S
  # Music off: what is heard are the cues of the turns and of the Match presses.
  PREFS='{"Ints":{"MUSIC":1}}' run audio 120 "$art/audio.txt"
  local rc=$?
  kill $rec 2>/dev/null; wait $rec 2>/dev/null
  pulseaudio --kill >/dev/null 2>&1
  [ $rc -eq 0 ] || return 1
  grep -q 'no audio device' "$art/audio-data/turnback.log" && { echo "the game found no audio device"; return 1; }
  grep -q 'auto player pressed' "$art/audio-data/turnback.log" || { echo "no Match press was made"; return 1; }
  local rms
  rms=$(sox -t raw -r 44100 -e signed -b 16 -c 1 "$art/audio.raw" -n stats 2>&1 | awk '/RMS lev dB/ {print $4}')
  [ -n "$rms" ] || { echo "nothing recorded"; return 1; }
  awk -v r="$rms" 'BEGIN { exit !(r > -60) }' || { echo "recording is silent (RMS $rms dB)"; return 1; }
}

# The interface shown from the picture kept of it looks as it does drawn afresh: with motion reduced
# the start screen and the menu hold still, so each is screenshotted both ways and compared pixel by pixel.
t_kept_picture() {
  local size way shot differ
  for size in 540x960 1920x1080; do
    for way in kept straight; do
      cat >"$art/kept-$way-$size.txt" <<S
wait 3rs
screenshot kept-$way-$size-start.png
click /Canvas/Menu/Play
wait 3rs
screenshot kept-$way-$size-menu.png
quit
S
      if [ $way = straight ]; then export TURNBACK_NO_KEPT_PICTURE=1; fi
      PREFS='{"Ints":{"reduced_motion":1}}' run "kept-$way-$size" 60 "$art/kept-$way-$size.txt" --windowed "$size" || { unset TURNBACK_NO_KEPT_PICTURE; return 1; }
      unset TURNBACK_NO_KEPT_PICTURE
    done
    for shot in start menu; do
      not_blank "$art/kept-kept-$size-$shot.png" || return 1
      differ=$(compare -metric AE -fuzz 2% "$art/kept-kept-$size-$shot.png" "$art/kept-straight-$size-$shot.png" null: 2>&1 | cut -d' ' -f1)
      [ "${differ%.*}" -le 50 ] 2>/dev/null || { echo "$size $shot: $differ pixels differ from the picture drawn afresh"; return 1; }
    done
  done
}

tests=("$@")
[ ${#tests[@]} -gt 0 ] || tests=(smoke auto level practice missing xdotool quick keys road gate audio kept)
for t in "${tests[@]}"; do
  case $t in
    smoke) check window-smoke t_smoke ;;
    auto) check auto-game t_auto ;;
    level) check level-1-pass t_level ;;
    practice) check practice-game t_practice ;;
    missing) check missing-assets t_missing_assets ;;
    xdotool) check real-input-auto t_xdotool_auto; check real-input-level t_xdotool_level; check real-input-practice t_xdotool_practice ;;
    quick) check quick-clicks-act-once t_quick_clicks ;;
    keys) check real-input-keys t_xdotool_keys ;;
    road) check level-road-real-input t_level_road ;;
    gate) check mode-gate-notice t_gate ;;
    audio) check hears-the-game t_audio ;;
    kept) check kept-picture-as-drawn t_kept_picture ;;
  esac
done
