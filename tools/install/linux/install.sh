#!/bin/sh
# Installs Turnback for the current user from the unpacked linux-x64 folder this script sits in:
#   the game     ~/.local/lib/turnback/          (TURNBACK_INSTALL_DIR to put it elsewhere)
#   a command    ~/.local/bin/turnback
#   the menu     $XDG_DATA_HOME/applications/turnback.desktop
#   the icon     $XDG_DATA_HOME/icons/hicolor/256x256/apps/turnback.png
# Running it again replaces an older install. The player's preferences and records live elsewhere
# ($XDG_DATA_HOME/Turnback) and are never touched. uninstall.sh takes all of the above away again.
set -eu

fail() { echo "install: $*" >&2; exit 1; }

# The body is one function, so the whole script is read before it starts copying.
main() {
  [ -n "${HOME:-}" ] || fail "HOME is not set"
  here=$(cd "$(dirname "$0")" && pwd -P)
  [ -x "$here/Turnback" ] && [ -d "$here/assets" ] || fail "run this from the unpacked Turnback folder (Turnback and assets/ beside it)"

  data_home=${XDG_DATA_HOME:-}
  case $data_home in /*) ;; *) data_home=$HOME/.local/share ;; esac
  prefix=${TURNBACK_INSTALL_DIR:-$HOME/.local/lib/turnback}
  case $prefix in /*) ;; *) fail "TURNBACK_INSTALL_DIR must be an absolute path, not $prefix" ;; esac
  prefix=${prefix%/}
  bin_dir=$HOME/.local/bin
  apps=$data_home/applications
  icons=$data_home/icons/hicolor/256x256/apps
  marker=.turnback-install

  # The game folder is replaced whole, so it must never be a folder that holds anything else.
  case "$prefix/" in
    "$data_home/Turnback/"* | "$HOME/" | "$data_home/" | "$bin_dir/" | /) fail "will not install into $prefix" ;;
  esac
  if [ -e "$prefix" ] && [ ! -f "$prefix/$marker" ]; then
    fail "$prefix exists and is not a Turnback install; remove it or set TURNBACK_INSTALL_DIR"
  fi

  if [ "$here" != "$(cd "$prefix" 2>/dev/null && pwd -P)" ]; then
    # Copy beside the target first and swap it in by rename: an interrupted copy leaves the old game.
    parent=$(dirname "$prefix")
    mkdir -p "$parent"
    stage=$(mktemp -d "$parent/.turnback-new.XXXXXX")
    trap 'rm -rf "$stage"' EXIT
    trap 'rm -rf "$stage"; exit 1' HUP INT TERM
    cp -R "$here/." "$stage/"
    echo "Turnback, installed by install.sh; uninstall.sh removes this folder" >"$stage/$marker"
    if [ -e "$prefix" ]; then
      old=$(mktemp -d "$parent/.turnback-old.XXXXXX")
      mv "$prefix" "$old/game"
      mv "$stage" "$prefix" || { mv "$old/game" "$prefix"; rmdir "$old"; fail "could not put the new game in place; the old one stays"; }
      rm -rf "$old"
    else
      mv "$stage" "$prefix"
    fi
    trap - EXIT HUP INT TERM
  fi
  chmod 755 "$prefix" "$prefix/Turnback"

  mkdir -p "$bin_dir"
  link=$bin_dir/turnback
  if [ -L "$link" ] || [ ! -e "$link" ]; then
    ln -sfn "$prefix/Turnback" "$link"
  else
    echo "install: $link exists and is not a link; left as it is" >&2
  fi

  mkdir -p "$icons" "$apps"
  cp "$prefix/assets/icons/app.png" "$icons/.turnback.png.tmp"
  mv -f "$icons/.turnback.png.tmp" "$icons/turnback.png"

  exe=$(desktop_quote "$prefix/Turnback")
  try_exe=$(printf '%s' "$prefix/Turnback" | sed 's/\\/\\\\/g')
  cat >"$apps/.turnback.desktop.tmp" <<EOF
[Desktop Entry]
Type=Application
Version=1.0
Name=Turnback
GenericName=Memory trainer
Comment=Train your working memory with turning carousels of cards
Exec=$exe
TryExec=$try_exe
Icon=turnback
Terminal=false
Categories=Game;LogicGame;
Keywords=memory;n-back;brain;training;
StartupWMClass=Turnback
EOF
  mv -f "$apps/.turnback.desktop.tmp" "$apps/turnback.desktop"

  # Menus pick the new entry up by themselves; these only make it quicker where they exist.
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
  [ -f "$data_home/icons/hicolor/index.theme" ] && command -v gtk-update-icon-cache >/dev/null 2>&1 \
    && gtk-update-icon-cache -q -t "$data_home/icons/hicolor" 2>/dev/null || true

  echo "Turnback installed in $prefix"
  echo "  menu entry: $apps/turnback.desktop"
  echo "  command:    $link"
  case ":${PATH:-}:" in *":$bin_dir:"*) ;; *) echo "  ($bin_dir is not on your PATH; start it from the menu or as $prefix/Turnback)" ;; esac
  echo "Uninstall: $prefix/uninstall.sh"
}

# A desktop entry's Exec takes a quoted path: \ " ` $ are escaped inside the quotes, the backslashes
# doubled once more for the file's own escaping, and % written as %%.
desktop_quote() {
  printf '"%s"' "$(printf '%s' "$1" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')"
}

main "$@"
