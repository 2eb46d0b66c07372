#!/bin/sh
# Installs Turnback for the current user from the unpacked linux-x64 folder this script sits in:
#   the game     ~/.local/lib/turnback/          (TURNBACK_INSTALL_DIR to put it elsewhere)
#   a command    ~/.local/bin/turnback
#   the menu     $XDG_DATA_HOME/applications/turnback.desktop
#   the icon     $XDG_DATA_HOME/icons/hicolor/256x256/apps/turnback.png
# The game goes into a folder of its own, which holds only what this script put there; a list of it
# (.turnback-install) lets uninstall.sh take away exactly that and nothing else. Running it again
# replaces an older install. The player's preferences and records live elsewhere
# ($XDG_DATA_HOME/Turnback) and are never touched.
set -eu

fail() { echo "install: $*" >&2; exit 1; }

manifest_name=.turnback-install
manifest_head="Turnback install manifest 2"

# The body is one function, so the whole script is read before it starts copying.
main() {
  [ -n "${HOME:-}" ] || fail "HOME is not set"
  case $HOME in /*) ;; *) fail "HOME must be an absolute path, not $HOME" ;; esac
  here=$(cd "$(dirname "$0")" && pwd -P)
  [ -x "$here/Turnback" ] && [ -d "$here/assets" ] || fail "run this from the unpacked Turnback folder (Turnback and assets/ beside it)"

  # Where the game keeps the player's data: $XDG_DATA_HOME when it is an absolute path, as the game reads it.
  data_home=${XDG_DATA_HOME:-}
  case $data_home in /*) ;; *) data_home=$HOME/.local/share ;; esac
  prefix=${TURNBACK_INSTALL_DIR:-$HOME/.local/lib/turnback}
  case $prefix in /*) ;; *) fail "TURNBACK_INSTALL_DIR must be an absolute path, not $prefix" ;; esac
  case $prefix in *'
'*) fail "TURNBACK_INSTALL_DIR holds a line break" ;; esac

  # Every path is compared as the system will see it: links followed, ".", ".." and "//" gone,
  # whether the folder exists yet or not.
  given=$prefix
  prefix=$(resolve "$given") || fail "cannot make sense of the path $given"
  home=$(resolve "$HOME") || fail "cannot make sense of HOME"
  data_home=$(resolve "$data_home") || fail "cannot make sense of $data_home"
  data_dir=$data_home/Turnback
  bin_dir=$home/.local/bin
  apps=$data_home/applications
  icons=$data_home/icons/hicolor/256x256/apps
  link=$bin_dir/turnback
  entry=$apps/turnback.desktop
  icon=$icons/turnback.png

  # The game folder is the install's alone: never one that holds, or lies in, what others keep.
  refuse_holding "$data_dir" "your Turnback data folder (preferences and records)"
  refuse_holding "$home" "your home folder"
  refuse_holding "$data_home" "your data folder"
  refuse_holding "$bin_dir" "the folder of your commands"
  refuse_holding "$apps" "the folder of your menu entries"
  refuse_holding "$icons" "the folder of your icons"
  if under "$prefix" "$data_dir"; then fail "will not install into $prefix: it lies in your Turnback data folder $data_dir"; fi
  if [ "$prefix" != "$here" ]; then
    if under "$here" "$prefix"; then fail "will not install into $prefix: it holds the folder being installed from"; fi
    if under "$prefix" "$here"; then fail "will not install into $prefix: it lies in the folder being installed from"; fi
  fi
  if [ -e "$prefix" ] || [ -L "$prefix" ]; then
    [ -d "$prefix" ] && [ -f "$prefix/$manifest_name" ] \
      || fail "$prefix exists and is not a Turnback install; remove it or set TURNBACK_INSTALL_DIR"
  fi
  if (cd "$here" && find . -name '*
*' | grep -q .); then fail "a file name in $here holds a line break"; fi

  work=$(mktemp -d "${TMPDIR:-/tmp}/turnback-install.XXXXXX")
  stage="" old=""
  trap 'cleanup' EXIT
  trap 'cleanup; exit 1' HUP INT TERM

  if [ "$prefix" != "$here" ]; then
    if [ -d "$prefix" ]; then
      # An older install is replaced only when it holds nothing but what an install put there.
      listed "$prefix" >"$work/ours" || fail "cannot read the list of $prefix"
      strangers "$prefix" "$work/ours" >"$work/strangers"
      if [ -s "$work/strangers" ]; then
        fail "$prefix holds files the install did not put there (such as $(head -n 1 "$work/strangers" | sed 's:^\./::')); move them away, then install again"
      fi
    fi
    # Copy beside the target first and swap it in by rename: an interrupted copy leaves the old game.
    parent=$(dirname "$prefix")
    mkdir -p "$parent"
    stage=$(mktemp -d "$parent/.turnback-new.XXXXXX")
    cp -R "$here/." "$stage/"
    rm -f "$stage/$manifest_name"
    write_manifest "$stage"
    chmod 755 "$stage" "$stage/Turnback"
    if [ -d "$prefix" ]; then
      old=$(mktemp -d "$parent/.turnback-old.XXXXXX")
      mv "$prefix" "$old/game"
      if ! mv "$stage" "$prefix"; then
        mv "$old/game" "$prefix"; rmdir "$old"; old=""
        fail "could not put the new game in place; the old one stays"
      fi
      stage=""
      remove_listed "$old/game" "$work/ours"
      rmdir "$old/game" "$old" 2>/dev/null || echo "install: the old game's leftovers stay in $old" >&2
      old=""
    else
      mv "$stage" "$prefix"
      stage=""
    fi
  fi

  mkdir -p "$bin_dir"
  if [ -L "$link" ] || [ ! -e "$link" ]; then
    ln -sfn "$prefix/Turnback" "$link"
  else
    echo "install: $link exists and is not a link; left as it is" >&2
  fi

  mkdir -p "$icons" "$apps"
  cp "$prefix/assets/icons/app.png" "$icons/.turnback.png.tmp"
  mv -f "$icons/.turnback.png.tmp" "$icon"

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
  mv -f "$apps/.turnback.desktop.tmp" "$entry"

  # Menus pick the new entry up by themselves; these only make it quicker where they exist.
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
  [ -f "$data_home/icons/hicolor/index.theme" ] && command -v gtk-update-icon-cache >/dev/null 2>&1 \
    && gtk-update-icon-cache -q -t "$data_home/icons/hicolor" 2>/dev/null || true

  echo "Turnback installed in $prefix"
  echo "  menu entry: $entry"
  echo "  command:    $link"
  case ":${PATH:-}:" in *":$bin_dir:"*) ;; *) echo "  ($bin_dir is not on your PATH; start it from the menu or as $prefix/Turnback)" ;; esac
  echo "Uninstall: $prefix/uninstall.sh"
}

cleanup() {
  [ -n "$stage" ] && rm -rf "$stage"
  [ -n "$old" ] && [ -d "$old/game" ] && [ ! -e "$prefix" ] && mv "$old/game" "$prefix" && rmdir "$old"
  rm -rf "$work"
}

# resolve PATH (paths.sh, beside this script): the absolute PATH as the system finds it.
. "$(dirname "$0")/paths.sh"

# refuse_holding PATH WHAT: stops when the game folder is PATH or would hold it.
refuse_holding() {
  if under "$1" "$prefix"; then fail "will not install into $prefix: it is or holds $2, $1"; fi
}

# under A B: A is B or lies inside it (both resolved).
under() {
  case "$1/" in "${2%/}/"*) return 0 ;; esac
  return 1
}

# write_manifest DIR: the list of everything in DIR, itself included, and of the files put elsewhere.
write_manifest() {
  {
    echo "$manifest_head"
    echo "# Put here by install.sh; uninstall.sh removes these and nothing else."
    (cd "$1" && find . -type d -print | sed 's/^/d /')
    (cd "$1" && find . ! -type d -print | sed 's/^/f /')
    echo "f ./$manifest_name"
    echo "x $link"
    echo "x $entry"
    echo "x $icon"
  } >"$1/$manifest_name"
}

# listed DIR: the entries of DIR an install put there, from its list; for a list of an older install,
# which named no files, the entries this build also has.
listed() {
  if [ "$(head -n 1 "$1/$manifest_name")" = "$manifest_head" ]; then
    sed -n 's/^[df] //p' "$1/$manifest_name"
  else
    (cd "$here" && find . -print)
    echo "./$manifest_name"
  fi
}

# strangers DIR LIST: what DIR holds that LIST does not name.
strangers() {
  (cd "$1" && find . -print) | LC_ALL=C sort >"$work/present"
  LC_ALL=C sort -u "$2" >"$work/named"
  LC_ALL=C comm -23 "$work/present" "$work/named"
}

# remove_listed DIR LIST: the files LIST names in DIR, then its folders once empty.
remove_listed() {
  while IFS= read -r e; do
    case $e in ./*) ;; *) continue ;; esac
    case "/$e/" in */../*) continue ;; esac
    p=$1/${e#./}
    [ -d "$p" ] && [ ! -L "$p" ] || rm -f "$p"
  done <"$2"
  LC_ALL=C sort -r "$2" | while IFS= read -r e; do
    case $e in ./*) ;; *) continue ;; esac
    case "/$e/" in */../*) continue ;; esac
    p=$1/${e#./}
    [ -d "$p" ] && [ ! -L "$p" ] && rmdir "$p" 2>/dev/null || true
  done
}

# A desktop entry's Exec takes a quoted path: \ " ` $ are escaped inside the quotes, the backslashes
# doubled once more for the file's own escaping, and % written as %%.
desktop_quote() {
  printf '"%s"' "$(printf '%s' "$1" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')"
}

main "$@"
