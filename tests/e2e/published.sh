#!/usr/bin/env bash
# The game as a player gets it: publishes the native linux-x64 build, copies the folder alone
# to a fresh place and starts it from another working folder under Xvfb, with no .NET on the PATH
# (and, where a private mount is allowed, none on the disk either); then installs it for a made-up
# user, starts it from its menu entry and uninstalls it. Prints "PASS name" or "FAIL name: why".
set -uo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
art=${TURNBACK_PUBLISHED_ARTIFACTS:-$root/artifacts/published}
rm -rf "$art"; mkdir -p "$art"
echo "published build, screenshots and logs: $art"

export LIBGL_ALWAYS_SOFTWARE=1
pub=$art/publish
# A space in the folder's name catches a launcher or an entry that does not quote its paths.
fresh="$art/fresh/Turnback Game"
empty=$art/empty
mkdir -p "$empty" "$art/elsewhere"

check() {
  local name=$1; shift
  local why
  if why=$("$@" 2>&1); then echo "PASS $name"; else echo "FAIL $name: $(printf '%s' "$why" | tr '\n' ' ')"; fi
}

# not_blank FILE: the screenshot exists and holds more than a handful of colours.
not_blank() {
  [ -s "$1" ] || { echo "no screenshot $1"; return 1; }
  local colours
  colours=$(convert "$1" -format %k info: 2>/dev/null || echo 0)
  [ "$colours" -gt 16 ] || { echo "screenshot $1 is blank ($colours colours)"; return 1; }
}

# The game runs with an empty PATH and no DOTNET_* or XDG_DATA_HOME variables; where this shell may
# mount privately, the machine's .NET folder is also hidden under an empty one.
no_dotnet=(env -u DOTNET_ROOT -u DOTNET_ROOT_X64 -u DOTNET_HOST_PATH -u DOTNET_ROLL_FORWARD -u XDG_DATA_HOME PATH="$empty")
dotnet_dir=""
command -v dotnet >/dev/null && dotnet_dir=$(dirname "$(readlink -f "$(command -v dotnet)")")
hide='mount --bind "$1" "$2" && shift 2 && exec "$@"'
private_mount=false
if [ -n "$dotnet_dir" ] && unshare -m --propagation private sh -c "$hide" sh "$empty" "$dotnet_dir" true 2>/dev/null; then
  private_mount=true
  no_dotnet=(unshare -m --propagation private sh -c "$hide" sh "$empty" "$dotnet_dir" "${no_dotnet[@]}")
fi

# start_screen NAME HOME GAME: starts GAME as a player whose home is HOME, from another working
# folder, and expects the start screen drawn with every asset found.
start_screen() {
  local name=$1 home=$2 game=$3
  local shot="$art/$name.png" data="$home/.local/share/Turnback"
  printf 'wait 1s\nscreenshot %s\nquit\n' "$shot" >"$art/$name.txt"
  mkdir -p "$home"
  (cd "$art/elsewhere" && timeout --kill-after=5 60 xvfb-run -a -s "-screen 0 1280x1024x24" \
    "${no_dotnet[@]}" HOME="$home" "$game" --seed 7 --windowed 540x960 --script "$art/$name.txt") >"$art/$name.out" 2>&1
  local rc=$?
  [ $rc -eq 0 ] || { echo "exit code $rc ($(tail -n 3 "$art/$name.out" | tr '\n' ' '))"; return 1; }
  [ -f "$data/turnback.log" ] || { echo "no log in the player's data folder $data"; return 1; }
  grep -q 'scene 0 .* loaded' "$data/turnback.log" || { echo "the start screen never loaded"; return 1; }
  local lost
  lost=$(grep -m1 -E 'missing asset|could not load font|built-in font| error in ' "$data/turnback.log")
  [ -z "$lost" ] || { echo "assets not found beside the executable: $lost"; return 1; }
  not_blank "$shot"
}

t_build() {
  dotnet publish "$root/src/Turnback" -c Release -r linux-x64 -o "$pub" >"$art/publish.log" 2>&1 \
    || { echo "dotnet publish failed: see $art/publish.log"; return 1; }
  local f
  for f in Turnback libraylib.so install.sh uninstall.sh paths.sh assets/icons/app.png assets/fonts; do
    [ -e "$pub/$f" ] || { echo "$f is not in the published folder"; return 1; }
  done
  [ -x "$pub/Turnback" ] && [ -x "$pub/install.sh" ] || { echo "the executable or install.sh lost its execute bit"; return 1; }
  # One native executable: the game's code compiled ahead of time, no runtime or assemblies beside it.
  for f in Turnback.dll libcoreclr.so libclrjit.so Turnback.runtimeconfig.json Turnback.dbg; do
    [ ! -e "$pub/$f" ] || { echo "$f lies beside the executable: not a native build"; return 1; }
  done
  grep -q 'Trim analysis warning\|AOT analysis warning\|warning IL' "$art/publish.log" && { echo "the publish warned: $(grep -m1 'warning IL' "$art/publish.log")"; return 1; }
  local kb
  kb=$(du -sk "$pub" | cut -f1)
  [ "$kb" -le $((30 * 1024)) ] || { echo "the published folder is $((kb / 1024)) MB, over 30 MB"; return 1; }
  mkdir -p "$(dirname "$fresh")"
  cp -a "$pub" "$fresh"
}

t_version() {
  local version expected got commit
  version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/src/Turnback/Turnback.csproj")
  if commit=$(git -C "$root" rev-parse HEAD 2>/dev/null); then expected="Turnback $version (commit $commit)"
  else expected="Turnback $version (unknown commit)"; fi
  got=$("${no_dotnet[@]}" "$fresh/Turnback" --version 2>&1) || { echo "--version failed: $got"; return 1; }
  [ "$got" = "$expected" ] || { echo "--version says \"$got\", not \"$expected\""; return 1; }
}

t_alone() {
  start_screen alone "$art/player" "$fresh/Turnback"
}

t_install() {
  local home="$art/installed home"
  local apps="$home/.local/share/applications" icon="$home/.local/share/icons/hicolor/256x256/apps/turnback.png"
  local out
  out=$(env -u XDG_DATA_HOME -u TURNBACK_INSTALL_DIR HOME="$home" sh "$fresh/install.sh" 2>&1) || { echo "install failed: $out"; return 1; }
  local f
  for f in "$home/.local/lib/turnback/Turnback" "$home/.local/bin/turnback" "$apps/turnback.desktop" "$icon"; do
    [ -e "$f" ] || { echo "install left no $f"; return 1; }
  done
  cmp -s "$icon" "$fresh/assets/icons/app.png" || { echo "the installed icon is not the game's"; return 1; }
  if command -v desktop-file-validate >/dev/null; then
    out=$(desktop-file-validate "$apps/turnback.desktop" 2>&1) || { echo "bad menu entry: $out"; return 1; }
  fi
  # Start it the way the menu would: the Exec line's one quoted path.
  local exec
  exec=$(sed -n 's/^Exec="\(.*\)"$/\1/p' "$apps/turnback.desktop" | sed 's/\\\\/\\/g')
  [ -x "$exec" ] || { echo "the menu entry starts \"$exec\", which is not the installed game"; return 1; }
  start_screen installed "$home" "$exec" || return 1
  # Installing again over the first install replaces it in place.
  out=$(env -u XDG_DATA_HOME -u TURNBACK_INSTALL_DIR HOME="$home" sh "$fresh/install.sh" 2>&1) || { echo "second install failed: $out"; return 1; }
  local records="$home/.local/share/Turnback/points_data.txt"
  printf '{"Mode":1,"Carousel":1,"N":3,"PointsScored":3}\n' >"$records"
  out=$(env -u XDG_DATA_HOME -u TURNBACK_INSTALL_DIR HOME="$home" sh "$home/.local/lib/turnback/uninstall.sh" 2>&1) || { echo "uninstall failed: $out"; return 1; }
  for f in "$home/.local/lib/turnback" "$home/.local/bin/turnback" "$apps/turnback.desktop" "$icon"; do
    [ ! -e "$f" ] && [ ! -L "$f" ] || { echo "uninstall left $f"; return 1; }
  done
  [ "$(cat "$records" 2>/dev/null)" = '{"Mode":1,"Carousel":1,"N":3,"PointsScored":3}' ] || { echo "uninstall touched the player's records"; return 1; }
}

started=$SECONDS
check published-build t_build
if [ -x "$fresh/Turnback" ]; then
  echo "published folder: $(du -sh "$pub" | cut -f1), of which the executable $(du -h "$pub/Turnback" | cut -f1)"
  check published-version t_version
  check published-starts-alone t_alone
  check published-installs-for-the-user t_install
fi
$private_mount && echo "(the machine's .NET at $dotnet_dir was hidden from the published game)" \
  || echo "(the published game ran with no .NET on its PATH; the machine's .NET could not be hidden)"
echo "published checks took $((SECONDS - started)) s"
